namespace Plankfall.Game.Ads.Services;

/// <summary>
/// What every local ad and attribution SDK shares: the services it reports to, and the player's consent as the game
/// told it. An answer changed later is passed on only to the SDKs that were told one before.
/// </summary>
public abstract class AdSdk
{
    private readonly string _journal;
    private readonly string _consentCall;

    /// <param name="journal">The channel its calls are recorded on.</param>
    /// <param name="consentCall">The name of its call that takes the consent answer.</param>
    private protected AdSdk(AdServices services, string journal, string consentCall)
    {
        Services = services;
        _journal = journal;
        _consentCall = consentCall;
    }

    /// <summary>The player's consent, as the consent step answered it (false until then).</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The game has told this SDK an answer; a changed answer is passed on from then on.</summary>
    internal bool IsConsentSet { get; private set; }

    internal AdServices Services { get; }

    /// <summary>Hands a changed answer on, if the game has told this SDK one before.</summary>
    internal void PassOnConsent(bool hasUserConsent)
    {
        if (IsConsentSet)
        {
            TakeConsent(hasUserConsent);
        }
    }

    private protected void TakeConsent(bool hasUserConsent)
    {
        Services.Record(_journal, _consentCall, hasUserConsent ? "true" : "false");
        HasUserConsent = hasUserConsent;
        IsConsentSet = true;
    }
}
