using Plankfall.Engine.Core;
using Plankfall.Game.Content;
using Plankfall.Game.Content.Localization;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Meta.Continue;
using Plankfall.Game.Meta.Popups;
using Plankfall.Game.Meta.PostWin;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell;

namespace Plankfall.Game;

/// <summary>Installs the game into an engine: its scenes by build index and its packaged content.</summary>
public static class PlankfallGame
{
    public static void Install(GameEngine engine)
    {
        FoundationContent.Register(engine);
        LevelTemplates.Register(engine);
        SceneCatalog.Register(engine);
        LocalizationTables.Register(engine);
        PopupWarningTemplates.Register(engine);
        PopupWinTemplates.Register(engine);
        PopupPostWinTemplates.Register(engine);
        PopupContinueTemplates.Register(engine);
        PopupRewardTemplates.Register(engine);
    }
}
