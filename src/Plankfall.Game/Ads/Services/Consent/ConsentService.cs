using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.Consent;

/// <summary>
/// The local consent service: an information update that finds whether the player's region asks for a form, the
/// form itself drawn by <see cref="ConsentFormOverlay"/>, the answer remembered in the preference store, and whether
/// ads may be requested. Every answer comes on a later frame.
/// </summary>
public sealed class ConsentService
{
    /// <summary>Preference key of the remembered answer: "granted" or "denied"; absent until the player answers.</summary>
    public const string AnswerPreferenceKey = "ad_services_consent_answer";

    public const string GrantedValue = "granted";
    public const string DeniedValue = "denied";

    private readonly AdServices _services;
    private readonly ConsentFormOverlay _form;
    private bool _regionRequiresForm;
    private bool _formPending;

    internal ConsentService(AdServices services, ConsentFormOverlay form)
    {
        _services = services;
        _form = form;
        Answer = ReadAnswer();
        Status = Answer == ConsentAnswer.None ? ConsentStatus.Unknown : ConsentStatus.Obtained;
    }

    public ConsentStatus Status { get; private set; }

    /// <summary>The remembered answer (None until the player has answered a form).</summary>
    public ConsentAnswer Answer { get; private set; }

    /// <summary>An information update has answered without error in this run.</summary>
    public bool IsInfoUpdated { get; private set; }

    /// <summary>A form can be shown: the last update found a region that asks for one.</summary>
    public bool IsConsentFormAvailable => IsInfoUpdated && _regionRequiresForm;

    public PrivacyOptionsRequirement PrivacyOptionsRequirement => !IsInfoUpdated
        ? PrivacyOptionsRequirement.Unknown
        : _regionRequiresForm ? PrivacyOptionsRequirement.Required : PrivacyOptionsRequirement.NotRequired;

    /// <summary>Ads may be requested: no form is needed where the player is, or the player consented.</summary>
    public bool CanRequestAds => Status switch
    {
        ConsentStatus.NotRequired => true,
        ConsentStatus.Obtained => Answer == ConsentAnswer.Granted,
        _ => false,
    };

    /// <summary>
    /// The player's consent to personalised ads and attribution: given on the form, or not needed where the player
    /// is. Without an answer (not asked yet, or the information could not be fetched) it is false.
    /// </summary>
    public bool HasUserConsent => Status == ConsentStatus.NotRequired || Answer == ConsentAnswer.Granted;

    public bool IsFormShowing => _form.IsOpen;

    /// <summary>The request parameters of the last information update, for tests and the developer panel.</summary>
    public ConsentRequestParameters? LastParameters { get; private set; }

    private ConsentSettings Settings => _services.Settings.Consent;

    /// <summary>Asks for the consent information; <paramref name="onUpdated"/> gets null, or the error.</summary>
    public void RequestInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        _services.Record(AdServiceJournal.Consent, nameof(RequestInfoUpdate), parameters.ToString());
        LastParameters = parameters;
        var settings = Settings;
        var error = settings.InfoUpdateFails
            ? new ConsentError(ConsentErrorCode.Network, "The consent information could not be fetched.")
            : !_services.Engine.Network.IsReachable
                ? new ConsentError(ConsentErrorCode.Network, "The consent information could not be fetched: no network connection.")
                : null;
        var region = EffectiveRegion(parameters, settings.Region);
        _services.Post(settings.InfoUpdateDelaySeconds, () =>
        {
            if (error is null)
            {
                ApplyUpdate(region);
            }

            onUpdated(error);
        }, "the consent information update");
    }

    /// <summary>
    /// Shows the form when the last update found it required and unanswered; <paramref name="onDismissed"/> gets null
    /// when the step ended (answered, or no form needed), or the error.
    /// </summary>
    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        _services.Record(AdServiceJournal.Consent, nameof(LoadAndShowConsentFormIfRequired));
        if (RefuseForm(onDismissed))
        {
            return;
        }

        if (Status != ConsentStatus.Required)
        {
            _services.Post(0f, () => onDismissed(null), "the consent form step");
            return;
        }

        ShowForm(onDismissed);
    }

    /// <summary>Shows the form again so the player can change the answer (where the region asks for a form).</summary>
    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        _services.Record(AdServiceJournal.Consent, nameof(ShowPrivacyOptionsForm));
        if (RefuseForm(onDismissed))
        {
            return;
        }

        if (!_regionRequiresForm)
        {
            Fail(onDismissed, new ConsentError(ConsentErrorCode.InvalidOperation, "Privacy options are not offered in this region."));
            return;
        }

        ShowForm(onDismissed);
    }

    /// <summary>Forgets the answer and the information, as a fresh install would (developer panel, tests).</summary>
    public void Reset()
    {
        _services.Record(AdServiceJournal.Consent, nameof(Reset));
        _services.Engine.Preferences.DeleteKey(AnswerPreferenceKey);
        Answer = ConsentAnswer.None;
        Status = ConsentStatus.Unknown;
        IsInfoUpdated = false;
        _regionRequiresForm = false;
    }

    private static string EffectiveRegion(ConsentRequestParameters parameters, string configured) => parameters.DebugSettings?.Geography switch
    {
        DebugGeography.Eea => ConsentSettings.RegionEea,
        DebugGeography.NotEea => ConsentSettings.RegionOther,
        _ => configured,
    };

    private void ApplyUpdate(string region)
    {
        IsInfoUpdated = true;
        _regionRequiresForm = ConsentSettings.RegionRequiresForm(region);
        Status = !_regionRequiresForm
            ? ConsentStatus.NotRequired
            : Answer != ConsentAnswer.None && !Settings.AskEveryStart ? ConsentStatus.Obtained : ConsentStatus.Required;
    }

    private bool RefuseForm(Action<ConsentError?> onDismissed)
    {
        if (_form.IsOpen || _formPending)
        {
            Fail(onDismissed, new ConsentError(ConsentErrorCode.FormAlreadyShowing, "A consent form is already being shown."));
            return true;
        }

        if (!IsInfoUpdated)
        {
            Fail(onDismissed, new ConsentError(ConsentErrorCode.InvalidOperation, "The consent information has not been updated yet."));
            return true;
        }

        return false;
    }

    private void ShowForm(Action<ConsentError?> onDismissed)
    {
        var settings = Settings;
        _formPending = true;
        if (settings.FormLoadFails)
        {
            _services.Post(settings.FormLoadDelaySeconds, () =>
            {
                _formPending = false;
                onDismissed(new ConsentError(ConsentErrorCode.FormUnavailable, "The consent form could not be loaded."));
            }, "the consent form step");
            return;
        }

        _services.Post(settings.FormLoadDelaySeconds, () =>
        {
            _formPending = false;
            _form.Show(answer =>
            {
                Remember(answer);
                _services.Post(0f, () => onDismissed(null), "the consent form step");
            });
        }, "the consent form");
    }

    private void Fail(Action<ConsentError?> onDismissed, ConsentError error) =>
        _services.Post(0f, () => onDismissed(error), "the consent form step");

    private void Remember(ConsentAnswer answer)
    {
        Answer = answer;
        Status = ConsentStatus.Obtained;
        _services.Engine.Preferences.SetString(AnswerPreferenceKey, answer == ConsentAnswer.Granted ? GrantedValue : DeniedValue);
        _services.Info($"consent answered: {answer}.");

        // A changed answer (the privacy options) reaches the services at once.
        _services.ApplyConsent(HasUserConsent);
    }

    private ConsentAnswer ReadAnswer()
    {
        var preferences = _services.Engine.Preferences;
        if (!preferences.HasKey(AnswerPreferenceKey))
        {
            return ConsentAnswer.None;
        }

        var stored = preferences.GetString(AnswerPreferenceKey);
        switch (stored)
        {
            case GrantedValue:
                return ConsentAnswer.Granted;
            case DeniedValue:
                return ConsentAnswer.Denied;
            default:
                _services.Warning($"the remembered consent answer \"{stored}\" is not \"{GrantedValue}\" or \"{DeniedValue}\"; the player will be asked again.");
                return ConsentAnswer.None;
        }
    }
}
