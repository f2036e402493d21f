using Plankfall.Engine.Core;
using Plankfall.Game.Shell.Background;

namespace Plankfall.Game.Shell.Theme;

/// <summary>
/// Turns the look over while the game runs: the stored look, the background behind both scenes and every listener
/// follow at once. Bringing in the look's own scenes is the caller's, through the normal scene flow.
/// </summary>
public static class ThemeSwitch
{
    public static int OtherLook => UserData.ThemeGame == (int)ThemeType.New ? (int)ThemeType.Default : (int)ThemeType.New;

    public static void ToOtherLook(GameEngine engine)
    {
        UserData.ThemeGame = OtherLook;

        // The first background has a Christmas variant, picked when it is first loaded; a switch must pick again.
        if (BackgroundController.InstanceIn(engine) is { } background)
        {
            background.listBackground.Remove(0);
            background.LoadBackground();
        }

        engine.Broker.Publish(new EvtChangeTheme());
    }
}
