/*
 * Checks three start-up choices as plain function calls, without a running game: which languages
 * are offered, which of them a new player gets, and which build index a scene has in a given look.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Tests.Shell.Startup;

public sealed class StartupLanguagesTests
{
    private static readonly string[] s_candidates = ["Russian", "Japanese", "Korean", "German", "Brazil"];

    /// <summary>
    /// Each switch belongs to the candidate at its position: "1,0,1" takes Russian, skips Japanese
    /// and takes Korean. English comes first whatever the switches say, spaces around a number are
    /// ignored, an unreadable entry counts as off, and switches beyond the five candidates have no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData("1,0,1", "English,Russian,Korean")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    [InlineData("x,1, 1 ,y", "English,Japanese,Korean")]
    [InlineData("0,0,0,0,0,1,1", "English")]
    [InlineData("1,1,1,1,1,1", "English,Russian,Japanese,Korean,German,Brazil")]
    public void TheOfferedLanguagesFollowTheRemoteSwitchesByPosition(string? switches, string expected)
    {
        var list = new List<string>();

        StartupLanguages.AppendOffered(list, switches, s_candidates);

        Assert.Equal(expected.Split(','), list);
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "korean" falls back to index 0 just as the
    /// unlisted "French" does.
    /// </summary>
    [Theory]
    [InlineData("English", 0, "English")]
    [InlineData("Korean", 2, "Korean")]
    [InlineData("French", 0, "English")]
    [InlineData("korean", 0, "English")]
    public void ANewPlayerStartsInTheFirstOfferedLanguageTheDeviceLanguageNames(string device, int index, string language)
    {
        Assert.Equal((index, language), StartupLanguages.Choose(["English", "Russian", "Korean"], device));
    }

    /// <summary>
    /// A value that is neither scene gives the plain home, even in look 1.
    /// </summary>
    [Theory]
    [InlineData(SceneName.HOME, 0, SceneCatalog.Home)]
    [InlineData(SceneName.HOME, 1, SceneCatalog.HomeChristmas)]
    [InlineData(SceneName.GAMEPLAY, 0, SceneCatalog.Gameplay)]
    [InlineData(SceneName.GAMEPLAY, 1, SceneCatalog.GameplayChristmas)]
    [InlineData((SceneName)0, 1, SceneCatalog.Home)]
    public void ALogicalSceneAndTheLookGiveTheBuildIndex(SceneName scene, int theme, int index) =>
        Assert.Equal(index, SceneIndices.For(scene, theme));
}
