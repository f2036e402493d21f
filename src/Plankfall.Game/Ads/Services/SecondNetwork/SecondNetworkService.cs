using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Ads.Services.SecondNetwork;

/// <summary>
/// The local second ad network: started with an application id, it answers success or failure after a delay, on a
/// later frame. Nothing else depends on it.
/// </summary>
public sealed class SecondNetworkService
{
    public const string SdkVersion = "1.0.0-local";
    public const int EmptyAppIdCode = 101;
    public const int StartFailedCode = 102;
    public const int AlreadyStartingCode = 103;

    private readonly AdServices _services;
    private bool _starting;

    internal SecondNetworkService(AdServices services) => _services = services;

    public string Version => SdkVersion;

    public bool IsInitialized { get; private set; }

    /// <summary>The audience flag last set on the network's configuration (-1 until set).</summary>
    public int AudienceFlag { get; private set; } = -1;

    public SecondNetworkConfiguration? Configuration { get; private set; }

    /// <summary>The player's consent to personalised ads, as the consent step answered it (false until then).</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The game has told this service an answer; a changed answer is passed on from then on.</summary>
    internal bool IsConsentSet { get; private set; }

    private SecondNetworkSettings Settings => _services.Settings.SecondNetwork;

    public void SetHasUserConsent(bool hasUserConsent)
    {
        _services.Record(AdServiceJournal.SecondNetwork, nameof(SetHasUserConsent), hasUserConsent ? "true" : "false");
        HasUserConsent = hasUserConsent;
        IsConsentSet = true;
    }

    public void Initialize(SecondNetworkConfiguration configuration, Action<SecondNetworkInitResult> onFinished)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(onFinished);
        _services.Record(AdServiceJournal.SecondNetwork, nameof(Initialize),
            $"{(configuration.AppId.Length == 0 ? "no app id" : "app id set")}, debugLog={configuration.DebugLog}, multiProcess={configuration.MultiProcessSupport}");
        Configuration = configuration;
        var settings = Settings;
        SecondNetworkInitResult result;
        if (_starting || IsInitialized)
        {
            result = new SecondNetworkInitResult(IsInitialized, AlreadyStartingCode, "The network is already started.");
        }
        else if (string.IsNullOrEmpty(configuration.AppId))
        {
            result = new SecondNetworkInitResult(false, EmptyAppIdCode, "The application id is empty.");
        }
        else if (settings.InitializeFails || !_services.Engine.Network.IsReachable)
        {
            result = new SecondNetworkInitResult(false, StartFailedCode, "The network could not be started.");
        }
        else
        {
            result = new SecondNetworkInitResult(true, 0, "success");
        }

        var startsNow = result.Success && !_starting && !IsInitialized;
        _starting |= startsNow;
        _services.Post(settings.InitializeDelaySeconds, () =>
        {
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
        _services.Record(AdServiceJournal.SecondNetwork, nameof(UpdateAudienceFlag), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AudienceFlag = value;
    }
}
