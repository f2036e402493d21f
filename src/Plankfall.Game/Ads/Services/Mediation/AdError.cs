namespace Plankfall.Game.Ads.Services.Mediation;

/// <summary>A failed load or show: the code and a message for the log.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{(int)Code} {Code}: {Message}";
}
