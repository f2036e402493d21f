using Plankfall.Engine.Objects;
using Plankfall.Game.Ads.Services;
using Plankfall.Game.Ads.Services.Consent;

namespace Plankfall.Game.Ads;

/// <summary>
/// Asks the consent service for the player's consent before any ad is requested: it updates the consent
/// information, shows the form where one is required, and tells the start-up code when to pause the loading screen
/// around the form, when to resume it, and when ads may start.
/// </summary>
public sealed class ConsentManager : Component
{
    /// <summary>Ask the consent service with debug settings (the European region, the test devices below).</summary>
    public bool _isDebug;

    /// <summary>Hashed identifiers of test devices; sent only with <see cref="_isDebug"/>.</summary>
    public List<string> _testDeviceIds = [];

    private Action? _callback;
    private Action? _pauseFunc;
    private Action? _resumeFunc;

    /// <summary>The component of the current engine, set when its object is created.</summary>
    public static ConsentManager? Instance => AdLayerState.Current.Consent;

    /// <summary>Set by the start-up code's done action.</summary>
    public static bool IsDoneConsent
    {
        get => AdLayerState.Current.IsDoneConsent;
        set => AdLayerState.Current.IsDoneConsent = value;
    }

    /// <summary>Stores the done, pause and resume actions, then asks for the consent information.</summary>
    public void InitConsent(Action? callback, Action? pauseFunc, Action? resumeFunc)
    {
        _callback = callback;
        _pauseFunc = pauseFunc;
        _resumeFunc = resumeFunc;
        Init();
    }

    public void Init()
    {
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            DebugSettings = _isDebug
                ? new ConsentDebugSettings { Geography = DebugGeography.Eea, TestDeviceHashedIds = [.. _testDeviceIds] }
                : null,
        };
        AdServices.Get(Engine).Consent.RequestInfoUpdate(parameters, OnConsentInfoUpdated);
    }

    /// <summary>The consent step has ended in this run; attribution waits for it.</summary>
    public static bool IsConsentStepDone => AdLayerState.Current.IsConsentStepDone;

    public void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is not null)
        {
            // Without the information there is nothing to ask: ads start as they would have before consent rules.
            EndStep();
            _callback?.Invoke();
            return;
        }

        _pauseFunc?.Invoke();
        var consent = AdServices.Get(Engine).Consent;
        consent.LoadAndShowConsentFormIfRequired(formError =>
        {
            _resumeFunc?.Invoke();
            EndStep();
            if (formError is not null || consent.CanRequestAds)
            {
                _callback?.Invoke();
            }
        });
    }

    // The services read the player's answer as they start, which is only after this.
    private void EndStep() => AdLayerState.Of(Engine).IsConsentStepDone = true;

    public void PauseGame() => _pauseFunc?.Invoke();

    public void ResumeGame() => _resumeFunc?.Invoke();

    protected override void Awake()
    {
        AdLayerState.Of(Engine).Consent = this;
        Engine.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        var state = AdLayerState.Of(Engine);
        if (state.Consent == this)
        {
            state.Consent = null;
        }
    }
}
