namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>Where the consent stands, as the consent service knows it.</summary>
public enum ConsentStatus
{
    /// <summary>No information update has answered yet and no answer is remembered.</summary>
    Unknown,

    /// <summary>The player's region asks for no form.</summary>
    NotRequired,

    /// <summary>The region asks for a form and the player has not answered it (or is asked again).</summary>
    Required,

    /// <summary>The player answered the form; the answer is remembered.</summary>
    Obtained,
}
