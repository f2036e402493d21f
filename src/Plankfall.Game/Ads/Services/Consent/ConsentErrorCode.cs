namespace Plankfall.Game.Ads.Services.Consent;

public enum ConsentErrorCode
{
    /// <summary>The consent information could not be fetched.</summary>
    Network = 1,

    /// <summary>The service was asked for something in the wrong order (a form before any information update).</summary>
    InvalidOperation = 2,

    /// <summary>The form could not be loaded.</summary>
    FormUnavailable = 3,

    /// <summary>A form is already on screen.</summary>
    FormAlreadyShowing = 4,
}
