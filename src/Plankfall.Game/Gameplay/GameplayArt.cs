using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Gameplay;

/// <summary>The gameplay art of one engine, painted on first use.</summary>
public static class GameplayArt
{
    public static ArtLibrary Of(GameEngine engine) => EngineScope.Get<Holder>(engine).Library;

    public static ArtLibrary Current => Of(GameEngine.Current);

    /// <summary>The art set the player's theme-use value picks.</summary>
    public static ArtSet CurrentSet(GameEngine engine) =>
        ArtSets.FromThemeUse(UserData.InstanceIn(engine)?.ThemeUse ?? 0);

    private sealed class Holder
    {
        public ArtLibrary Library { get; } = new();
    }
}
