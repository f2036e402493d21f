/*
 * Loads the game's translation tables through a GameHost and checks the available languages and a
 * few sample terms. The host is created for each test case and disposed after it, so a language
 * chosen in one case does not reach another.
 */
using Plankfall.Engine.Diagnostics;
using Plankfall.Game.Content;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta;

public sealed class LocalizationTableTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryTableLoadsCleanlyAndOnlyLanguagesOfTheListAreAdded()
    {
        var localizer = _game.Engine.Localization;

        Assert.False(_game.Engine.Log.Contains("Localization", LogLevel.Error));
        Assert.Contains("English", localizer.Languages);
        // English is accepted separately from LanguageList; the last argument names the offending
        // language when the check fails.
        Assert.All(localizer.Languages, l => Assert.True(l == "English" || LanguageList.Create().Contains(l), l));
    }

    [Theory]
    [InlineData("English", "not_enough_screw", "Not enough screws!")]
    [InlineData("English", "No Ads Available!", "No Ads Available!")]
    [InlineData("German", "hard_level", "SCHWERES LEVEL")]
    [InlineData("Brazil", "no_ads_available", "Nenhum anúncio disponível!")]
    public void TermsTranslateInTheChosenLanguage(string language, string term, string expected)
    {
        // The result is asserted so that a language name the localizer does not know fails here,
        // and not as a puzzling wrong text below.
        Assert.True(_game.Engine.Localization.SetLanguage(language));

        Assert.Equal(expected, _game.Engine.Localization.Translate(term));
    }
}
