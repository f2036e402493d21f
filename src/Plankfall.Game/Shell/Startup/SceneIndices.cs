namespace Plankfall.Game.Shell.Startup;

/// <summary>The build index of a logical scene in a look: the Christmas look (theme 1) uses the "_New" scenes.</summary>
public static class SceneIndices
{
    public static int For(SceneName scene, int theme) => scene switch
    {
        SceneName.HOME => theme == 1 ? SceneCatalog.HomeChristmas : SceneCatalog.Home,
        SceneName.GAMEPLAY => theme == 1 ? SceneCatalog.GameplayChristmas : SceneCatalog.Gameplay,
        _ => SceneCatalog.Home,
    };
}
