/*
 * Prepares an engine for the game by passing it to each registration in turn, starting with
 * buttons and shared art and going on through levels, scenes and localization to the popups.
 * Install keeps no state of its own; everything goes into the engine it is given. A new popup with
 * looks needs its own Register call here, beside the others.
 */
using Plankfall.Engine.Core;
using Plankfall.Game.Content;
using Plankfall.Game.Content.Localization;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Meta.Collectibles;
using Plankfall.Game.Meta.Continue;
using Plankfall.Game.Meta.Daily;
using Plankfall.Game.Meta.FreeCoin;
using Plankfall.Game.Meta.LuckySpin;
using Plankfall.Game.Meta.MiniShop;
using Plankfall.Game.Meta.Popups;
using Plankfall.Game.Meta.PostWin;
using Plankfall.Game.Meta.Race;
using Plankfall.Game.Meta.Rating;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Meta.Settings;
using Plankfall.Game.Meta.Shop;
using Plankfall.Game.Meta.UnlockHole;
using Plankfall.Game.Meta.UsePower;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game;

/// <summary>Installs the game into an engine: its scenes by build index and its packaged content.</summary>
public static class PlankfallGame
{
    /// <summary>
    /// Call this before scenes are loaded or popups opened, as they rely on what is registered
    /// here. The calls run one after another and exceptions are not caught, so one that throws
    /// leaves those below it undone.
    /// </summary>
    public static void Install(GameEngine engine)
    {
        SoundButton.GiveEveryButton(engine);
        FoundationContent.Register(engine);
        ScrewCurrencyArt.Register(engine);
        ReferenceArt.Register(engine);
        LevelTemplates.Register(engine);
        SceneCatalog.Register(engine);
        Shell.Theme.ChristmasDecor.Register(engine);
        LocalizationTables.Register(engine);
        PopupWarningTemplates.Looks.Register(engine);
        PopupWinTemplates.Looks.Register(engine);
        // PopupWin checks the engine's resources for the post-win popup's path when it closes, and
        // goes straight on to the next level if it is absent.
        PopupPostWinTemplates.Looks.Register(engine);
        PopupContinueTemplates.Looks.Register(engine);
        PopupRewardTemplates.Looks.Register(engine);
        PopupSettingTemplates.Looks.Register(engine);
        PopupRatingTemplates.Looks.Register(engine);
        PopupRace1Templates.Looks.Register(engine);
        PopupDailyTemplates.Looks.Register(engine);
        PopupLuckySpinTemplates.Looks.Register(engine);
        CollectibleTemplates.Register(engine);
        PopupShopTemplates.Register(engine);
        PopupUsePowerTemplates.Looks.Register(engine);
        PopupUnlockHoleTemplates.Looks.Register(engine);
        PopupMiniShopTemplates.Looks.Register(engine);
        PopupFreeCoinTemplates.Looks.Register(engine);
    }
}
