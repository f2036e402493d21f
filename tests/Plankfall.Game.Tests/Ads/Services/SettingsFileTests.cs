/*
 * Covers reading, correcting, locating and writing the JSON settings file of the ad services.
 * Tests that need a file write one into a temporary folder through Write, load it, then inspect
 * both the settings and the log, since a problem in the file shows up as a warning and not as an
 * exception. AssertDefaults holds the expected default values in one place for the malformed,
 * missing and round-trip cases.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Ads.Services.Settings;

namespace Plankfall.Game.Tests.Ads.Services;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and log, and
    /// parallel runs do not collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new(toConsole: false, filePath: null);

    public SettingsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The cases are cut-off JSON, a root of the wrong type, a field of the wrong type, and a
    /// literal null, which is valid JSON but yields no settings object.
    /// </summary>
    [Theory]
    [InlineData("{ \"mediation\": { \"rewarded\": { \"fillRate\": 0.5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"consent\": { \"region\": 42 } }")]
    [InlineData("null")]
    public void AMalformedFileLogsAWarningAndGivesTheDefaults(string text)
    {
        var settings = AdServiceSettingsFile.Load(Write(text), _log);

        Assert.True(_log.Contains("ad-services.json", LogLevel.Warning));
        AssertDefaults(settings);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsQuietly()
    {
        var settings = AdServiceSettingsFile.Load(Path.Combine(_folder, "absent.json"), _log);

        AssertDefaults(settings);
        // A missing file is a normal state for a player, so nothing above Info may be logged.
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void AFileSetsTheValuesItNamesAndKeepsTheDefaultsOfTheRest()
    {
        const string text = """
            {
              // comments and trailing commas are accepted
              "consent": { "region": "other" },
              "mediation": {
                "sdkKey": "key-1",
                "unitIds": { "rewarded": "r-1" },
                "rewarded": { "fillRate": 0.25, "loadOutcomes": ["fail", "Fill"], "countdownSeconds": 30 },
              },
              "headerBidding": { "outcomes": ["error"] },
            }
            """;

        var settings = AdServiceSettingsFile.Load(Write(text), _log);

        Assert.Equal(("other", "key-1", "r-1", AdUnitIds.HouseInterstitial), (settings.Consent.Region, settings.Mediation.SdkKey, settings.Mediation.UnitIds.Rewarded, settings.Mediation.UnitIds.Interstitial));
        // The rewarded skip time of 5 is not in the text, so naming some values of a nested object
        // leaves its other defaults alone.
        Assert.Equal((0.25, 30f, 5f), (settings.Mediation.Rewarded.FillRate, settings.Mediation.Rewarded.CountdownSeconds, settings.Mediation.Rewarded.SkipAfterSeconds));
        // "Fill" comes back as "fill", so outcome names are accepted in any case and stored in
        // lower case.
        Assert.Equal(["fail", "fill"], settings.Mediation.Rewarded.LoadOutcomes);
        Assert.Equal(["error"], settings.HeaderBidding.Outcomes);
        Assert.Equal(5f, settings.Mediation.Interstitial.CountdownSeconds);
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// A fill rate of 1.7 is cut to 1, a delay of -2 is raised to 0, and the unknown outcome
    /// "maybe" is dropped while "fill" stays. That makes three corrections and three warnings.
    /// </summary>
    [Fact]
    public void ValuesOutOfRangeAreCorrectedOneWarningEach()
    {
        const string text = """
            { "mediation": { "interstitial": { "fillRate": 1.7, "loadDelaySeconds": -2, "loadOutcomes": ["fill", "maybe"] } } }
            """;

        var settings = AdServiceSettingsFile.Load(Write(text), _log);

        Assert.Equal((1.0, 0f), (settings.Mediation.Interstitial.FillRate, settings.Mediation.Interstitial.LoadDelaySeconds));
        Assert.Equal(["fill"], settings.Mediation.Interstitial.LoadOutcomes);
        Assert.Equal(3, _log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// An explicit path wins and is used as it stands, then XDG_CONFIG_HOME, then .config under
    /// HOME. The last case shows that blank or empty values count as unset.
    /// </summary>
    [Theory]
    [InlineData("/explicit/ads.json", "/xdg", "/home/p", "/explicit/ads.json")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/Plankfall/ad-services.json")]
    [InlineData(null, null, "/home/p", "/home/p/.config/Plankfall/ad-services.json")]
    [InlineData("  ", "", "/home/p", "/home/p/.config/Plankfall/ad-services.json")]
    public void TheFileIsFoundFromTheEnvironment(string? explicitPath, string? configHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [AdServiceSettingsFile.PathVariable] = explicitPath,
            ["XDG_CONFIG_HOME"] = configHome,
            ["HOME"] = home,
        };

        // Variables are read through the function passed in, so the real environment of the test
        // process is not touched.
        Assert.Equal(expected, AdServiceSettingsFile.DefaultPath(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void TheDefaultsSurviveAWriteAndARead()
    {
        var text = AdServiceSettingsFile.Serialize(new AdServiceSettings());

        var settings = AdServiceSettingsFile.Parse(text, "round trip", _log);

        AssertDefaults(settings);
        // Comparing the two texts also covers serialized settings that AssertDefaults does not
        // look at.
        Assert.Equal(text, AdServiceSettingsFile.Serialize(settings));
    }

    private static void AssertDefaults(AdServiceSettings settings)
    {
        // Defaults serve a player: ads fill and the form is asked once.
        Assert.Equal(ConsentSettings.RegionEea, settings.Consent.Region);
        Assert.False(settings.Consent.AskEveryStart);
        Assert.Equal((1.0, 1.0), (settings.Mediation.Interstitial.FillRate, settings.Mediation.Rewarded.FillRate));
        Assert.Equal((5f, 15f, 5f), (settings.Mediation.Interstitial.CountdownSeconds, settings.Mediation.Rewarded.CountdownSeconds, settings.Mediation.Rewarded.SkipAfterSeconds));
        // Every service has the ids it needs, so a player's normal start logs no warning.
        Assert.Equal((MediationSettings.HouseSdkKey, AdUnitIds.HouseRewarded, SecondNetworkSettings.HouseAppId), (settings.Mediation.SdkKey, settings.Mediation.UnitIds.Rewarded, settings.SecondNetwork.AppId));
        Assert.Equal((HeaderBiddingSettings.HouseAppKey, AttributionSettings.HouseDevKey), (settings.HeaderBidding.AppKey, settings.Attribution.DevKey));
        // Mrec is the one unit id here expected to be empty by default.
        Assert.Equal((AdUnitIds.HouseInterstitial, AdUnitIds.HouseBanner, "", AdUnitIds.HouseAppOpen),
            (settings.Mediation.IosUnitIds.Interstitial, settings.Mediation.UnitIds.Banner, settings.Mediation.UnitIds.Mrec, settings.Mediation.UnitIds.AppOpen));
        Assert.False(settings.Mediation.AutoClose);
    }

    /// <summary>
    /// Uses the real file name because the malformed-file test looks for it in the warning. A
    /// second call in the same test would overwrite the first file.
    /// </summary>
    private string Write(string text)
    {
        var path = Path.Combine(_folder, AdServiceSettingsFile.FileName);
        File.WriteAllText(path, text);
        return path;
    }
}
