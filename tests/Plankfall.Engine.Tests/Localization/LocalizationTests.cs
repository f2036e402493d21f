/*
 * Checks how the engine's localizer chooses and fills in texts. The constructor gives a headless
 * host two languages, English with four terms and French with two, and the tests look terms up
 * through the Loc property, which reads the localizer from that host. They cover filling in
 * parameters by name, falling back from the current language to English and then to the term
 * itself, choosing a language, loading JSON tables, and on-screen texts that follow language
 * changes. The device-language test builds its own host, because that language is supplied through
 * the engine options.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Platform;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LocalizationTests()
    {
        // French below leaves out "spin_left" and "not_enough_screw", so a French lookup of the
        // latter has to fall back to English.
        Loc.AddTerms("English", new Dictionary<string, string>
        {
            ["level"] = "Level {[V1]}",
            ["spin_left"] = "{[V1]}/{[V2]} wins to the next spin",
            ["today"] = "Today",
            ["not_enough_screw"] = "Not enough screws!",
        });
        Loc.AddTerms("French", new Dictionary<string, string>
        {
            ["level"] = "Niveau {[V1]}",
            ["today"] = "Aujourd'hui",
        });
    }

    private Localizer Loc => _host.Engine.Localization;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Level {[V1]}", "V1=12", "Level 12")]
    [InlineData("{[V1]}/{[V2]} wins", "V1=3;V2=5", "3/5 wins")]
    [InlineData("Day {[V1]} of {[V1]}", "V1=7", "Day 7 of 7")]
    [InlineData("Keep {[V9]} as it is", "V1=1", "Keep {[V9]} as it is")]
    [InlineData("Broken {[V1 tail", "V1=1", "Broken {[V1 tail")]
    public void ParametersAreFilledInByName(string text, string values, string expected)
    {
        // Turns "V1=3;V2=5" into the pairs V1 to 3 and V2 to 5. Names must differ within one
        // string, as ToDictionary throws on a repeated key.
        var parameters = values.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, Localizer.ApplyParameters(text, parameters));
    }

    [Fact]
    public void MissingTermsFallBackToEnglishThenToTheTermWithOneWarning()
    {
        Assert.True(Loc.SetLanguage("French"));
        Assert.Equal("Aujourd'hui", Loc.Translate("today"));
        Assert.Equal("Not enough screws!", Loc.Translate("not_enough_screw"));

        Assert.Equal("No Ads Available!", Loc.Translate("No Ads Available!"));
        // The same missing term is looked up twice on purpose: the Assert.Single below then proves
        // that the repeat adds no second warning.
        Assert.Equal("No Ads Available!", Loc.Translate("No Ads Available!"));
        Assert.Single(_host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("No Ads Available!", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyLanguagesWithTextsCanBecomeCurrent()
    {
        Assert.Equal("English", Loc.CurrentLanguage);
        Assert.False(Loc.SetLanguage("Klingon"));
        Assert.Equal("English", Loc.CurrentLanguage);
        Assert.True(_host.Engine.Log.Contains("Klingon", LogLevel.Warning));
        Assert.Equal(["English", "French"], Loc.Languages);
    }

    [Fact]
    public void TheDevicesLanguageIsCurrentUntilOneIsChosen()
    {
        // A folder named by a new Guid keeps this host's data apart from that of other runs; it is
        // deleted at the end of the test.
        var options = EngineOptions.ForTests(Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N")));
        options.Device = new FixedDeviceInfo("French");
        using var host = new HeadlessHost(options: options);
        var loc = host.Engine.Localization;
        // The device asks for French, but no French texts exist yet, so English stays current
        // until AddTerms supplies some. No SetLanguage call is needed for the change.
        Assert.Equal("English", loc.CurrentLanguage);

        loc.AddTerms("French", new Dictionary<string, string> { ["today"] = "Aujourd'hui" });
        Assert.Equal("French", loc.DeviceLanguage);
        Assert.Equal("French", loc.CurrentLanguage);
        Directory.Delete(options.DataDirectory!, recursive: true);
    }

    [Fact]
    public void ALocalizedTextFollowsItsTermItsParametersAndTheLanguage()
    {
        var canvas = UIFactory.CreateCanvas(_host.Engine, "Canvas");
        var text = UIFactory.CreateText(canvas.Transform, "Level", string.Empty, new Vector2(400f, 100f));
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.Term = "level";
        localized.SetParameterValue("V1", 12);
        Assert.Equal("Level 12", text.Content);

        Loc.SetLanguage("French");
        Assert.Equal("Niveau 12", text.Content);

        // With localize: false the value is stored but the shown text stays as it was, so "Niveau
        // 12" remains until Localize is called.
        localized.SetParameterValue("V1", "13", localize: false);
        Assert.Equal("Niveau 12", text.Content);
        localized.Localize();
        Assert.Equal("Niveau 13", text.Content);

        // While disabled it does not follow; enabling it catches up.
        text.GameObject.SetActive(false);
        Loc.SetLanguage("English");
        Assert.Equal("Niveau 13", text.Content);
        text.GameObject.SetActive(true);
        Assert.Equal("Level 13", text.Content);

        // A frame has to run before DrawnTexts can report what was put on screen.
        _host.Step();
        Assert.Contains("Level 13", _host.DrawnTexts());
    }

    [Theory]
    [InlineData("""{"language": "German", "terms": {"today": "Heute"}}""", true)]
    [InlineData("""{"language": "German", "terms": {"today": "Heute", "bad": 3,}}""", true)]
    [InlineData("""{"terms": {"today": "Heute"}}""", false)]
    [InlineData("""{"language": "German", "terms": ["today"]}""", false)]
    [InlineData("""not json""", false)]
    public void JsonTablesAreReadOrRejectedWithALogLine(string json, bool accepted)
    {
        // The second case is accepted despite its trailing comma and the number given for "bad". A
        // missing language, terms given as an array, and text that is not JSON are rejected, and
        // German then stays unknown.
        Assert.Equal(accepted, Loc.LoadJson(json, "german.json"));
        Assert.Equal(accepted, Loc.HasLanguage("German"));
        if (accepted)
        {
            Loc.SetLanguage("German");
            Assert.Equal("Heute", Loc.Translate("today"));
        }
        else
        {
            Assert.True(_host.Engine.Log.Contains("german.json", LogLevel.Error));
        }
    }
}
