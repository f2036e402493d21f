/*
 * Simulates starting an ad network. Initialize decides the outcome at once from its own state, the
 * application id, the settings and the network's reachability, then posts a callback that applies
 * it and reports it after the configured delay. Between the two, _starting marks a start in
 * progress, so a repeated call cannot begin a second one.
 */
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.SecondNetwork;

/// <summary>
/// The local second ad network: started with an application id, it answers success or failure after a delay, on a
/// later frame. Nothing else depends on it.
/// </summary>
public sealed class SecondNetworkService : AdSdk
{
    public const string SdkVersion = "1.0.0-local";
    public const int EmptyAppIdCode = 101;
    public const int StartFailedCode = 102;
    public const int AlreadyStartingCode = 103;

    /// <summary>
    /// True from an accepted start until its posted callback runs; IsInitialized takes over from
    /// there.
    /// </summary>
    private bool _starting;

    internal SecondNetworkService(AdServices services)
        : base(services, AdServiceJournal.SecondNetwork, nameof(SetHasUserConsent))
    {
    }

    public string Version => SdkVersion;

    public bool IsInitialized { get; private set; }

    /// <summary>The audience flag last set on the network's configuration (-1 until set).</summary>
    public int AudienceFlag { get; private set; } = -1;

    public SecondNetworkConfiguration? Configuration { get; private set; }

    private SecondNetworkSettings Settings => Services.Settings.SecondNetwork;

    public void SetHasUserConsent(bool hasUserConsent) => TakeConsent(hasUserConsent);

    public void Initialize(SecondNetworkConfiguration configuration, Action<SecondNetworkInitResult> onFinished)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(onFinished);
        // The journal notes only whether an application id was given, not the id itself.
        Services.Record(AdServiceJournal.SecondNetwork, nameof(Initialize),
            $"{(configuration.AppId.Length == 0 ? "no app id" : "app id set")}, debugLog={configuration.DebugLog}, multiProcess={configuration.MultiProcessSupport}");
        // Kept on every call, even when the start is refused below.
        Configuration = configuration;
        var settings = Settings;
        SecondNetworkInitResult result;
        if (_starting || IsInitialized)
        {
            // Success here means the earlier start has already finished: a repeat during the delay
            // gets false, a later one true, both with code 103.
            result = new SecondNetworkInitResult(IsInitialized, AlreadyStartingCode, "The network is already started.");
        }
        else if (string.IsNullOrEmpty(configuration.AppId))
        {
            result = new SecondNetworkInitResult(false, EmptyAppIdCode, "The application id is empty.");
        }
        else if (settings.InitializeFails || !Services.Engine.Network.IsReachable)
        {
            result = new SecondNetworkInitResult(false, StartFailedCode, "The network could not be started.");
        }
        else
        {
            result = new SecondNetworkInitResult(true, 0, "success");
        }

        // Success alone isn't enough, because a repeat after a finished start also reports success
        // without starting anything.
        var startsNow = result.Success && !_starting && !IsInitialized;
        _starting |= startsNow;
        Services.Post(settings.InitializeDelaySeconds, () =>
        {
            // The state changes before onFinished is called, so the caller already sees
            // IsInitialized as true. Failed and repeated calls leave the state alone and only
            // report.
            if (startsNow)
            {
                _starting = false;
                IsInitialized = true;
            }

            onFinished(result);
        }, "the second network's start");
    }

    /// <summary>The static call on the network's configuration that sets the audience flag.</summary>
    public void UpdateAudienceFlag(int value)
    {
        Services.Record(AdServiceJournal.SecondNetwork, nameof(UpdateAudienceFlag), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AudienceFlag = value;
    }
}
