namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>An error of the consent service: a code and a message for the log.</summary>
public sealed record ConsentError(ConsentErrorCode Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
