/*
 * Pairs a code with a message: codes 1 to 3 answer loads, 19 to 21 answer AppOpenAd.Show.
 */
namespace Plankfall.Game.Ads.Services.MobileAds;

/// <summary>Why an app-open load or show failed.</summary>
public sealed record LoadAdError(int Code, string Message)
{
    public const int NoFillCode = 3;
    public const int NetworkCode = 2;
    /// <summary>
    /// Also the code for a load with an empty unit id.
    /// </summary>
    public const int NotInitializedCode = 1;
    public const int AlreadyShowingCode = 19;
    public const int DisplayFailedCode = 20;
    public const int UsedUpCode = 21;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
