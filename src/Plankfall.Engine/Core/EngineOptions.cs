using Plankfall.Engine.Platform;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Core;

/// <summary>What a host hands the engine: where files go and the services behind the platform seams.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the preference file, the save files and the log. Defaults to the user's data folder.</summary>
    public string? DataDirectory { get; set; }

    public ILocalClock Clock { get; set; } = new SystemLocalClock();

    public IDeviceInfo Device { get; set; } = new SystemDeviceInfo();

    public INetworkStatus Network { get; set; } = new FixedNetworkStatus(true);

    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();

    /// <summary>Tells which of the host's fonts can draw a language; headless, the main face draws anything.</summary>
    public IFontSource FontSource { get; set; } = new AnyFontSource();

    public IAudioDevice Audio { get; set; } = new NullAudioDevice();

    /// <summary>Opens store and web addresses; by default nothing is opened and the address is logged.</summary>
    public IUrlOpener UrlOpener { get; set; } = new NoUrlOpener();

    /// <summary>The application's identifier on its store (the store page is found by it).</summary>
    public string ApplicationIdentifier { get; set; } = "com.plankfall.game";

    /// <summary>Seed of the engine's random source; null seeds from the clock.</summary>
    public int? RandomSeed { get; set; }

    public bool LogToConsole { get; set; } = true;

    /// <summary>Write the log file beside the preferences. Tests usually turn it off.</summary>
    public bool LogToFile { get; set; } = true;

    /// <summary>Tests set this to keep every run's files apart.</summary>
    public static EngineOptions ForTests(string dataDirectory, int seed = 1) => new()
    {
        DataDirectory = dataDirectory,
        Clock = new ManualLocalClock(new DateTime(2026, 1, 15, 10, 0, 0, DateTimeKind.Local)),
        Device = new FixedDeviceInfo("English"),
        Network = new FixedNetworkStatus(true),
        RandomSeed = seed,
        LogToConsole = false,
        LogToFile = false,
    };
}
