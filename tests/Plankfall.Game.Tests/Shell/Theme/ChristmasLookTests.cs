/*
 * Checks the Christmas look against the game's real content instead of small hand-made objects.
 * One test boots to the home screen, switches the stored look and publishes the change message,
 * then compares a plate, a text and a decoration with what each look should show. The other walks
 * through the popup entries and checks their template paths without booting to a screen.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Theme;
using Plankfall.Game.Tests.WholeGame;

namespace Plankfall.Game.Tests.Shell.Theme;

/// <summary>The theme listeners placed on the real home screen, and the popup templates of both looks.</summary>
public sealed class ChristmasLookTests
{
    [Fact]
    public void A_theme_change_reapplies_every_listener_of_the_christmas_home_and_back()
    {
        using var game = new WholeGameSession().BootAtHome(christmas: true);
        Assert.Equal(SceneCatalog.HomeChristmas, game.ActiveSceneIndex);

        var plate = Find<Image>(game, "TopPlate");
        var label = Find<Text>(game, "TxtLevel");
        var decor = Find<ThemeListenerPref>(game, "ThemeDecor");
        // Sprites are compared through their textures, because the image exposes the texture it
        // draws and not the sprite it came from.
        var christmasPlate = game.Engine.Resources.Load<Sprite>(ChristmasDecor.TopBarChristmas)!;
        Assert.Same(christmasPlate.Texture, plate.Texture);
        Assert.Equal(ChristmasArt.Cream, label.Color);
        Assert.NotNull(decor.curTheme);
        Assert.NotNull(decor.GetComponentInChildren<Snowfall>());

        // Back to the default look on the same screen: the plate, the text and the decor follow the message.
        UserData.ThemeGame = 0;
        // The message carries no look of its own, so the stored theme has to be changed before it
        // is published.
        game.Engine.Broker.Publish(new EvtChangeTheme());
        game.Step();
        Assert.Same(game.Engine.Resources.Load<Sprite>(ChristmasDecor.TopBar)!.Texture, plate.Texture);
        Assert.NotEqual(ChristmasArt.Cream, label.Color);
        Assert.Null(decor.curTheme);
        Assert.Null(decor.GetComponentInChildren<Snowfall>());

        // Twice in a row in the Christmas look: one decor instance, not two.
        UserData.ThemeGame = 1;
        game.Engine.Broker.Publish(new EvtChangeTheme());
        game.Engine.Broker.Publish(new EvtChangeTheme());
        // Both messages go out before a frame runs, and the decor is counted after it, so a second
        // instance left over from the repeated message would be seen.
        game.Step();
        Assert.Single(decor.GetComponentsInChildren<Snowfall>());
        Assert.Same(christmasPlate.Texture, plate.Texture);
    }

    [Fact]
    public void Every_themed_popup_has_both_templates_and_the_others_use_their_default_in_either_look()
    {
        // Nothing is booted here, so the templates must already be registered once the session has
        // been created.
        using var game = new WholeGameSession();
        var resources = game.Engine.Resources;
        foreach (var entry in PopupEntry.All)
        {
            Assert.True(resources.Contains(entry.Path), $"{entry.Name} has no default template");
            if (entry.Themed)
            {
                Assert.True(resources.Contains(entry.Path + PopupEntry.ThemedSuffix), $"{entry.Name} has no Christmas template");
                // Look 1 must resolve to the suffixed path, and the template's own name must carry
                // the suffix too; this catches a default template registered under the Christmas
                // path.
                Assert.Equal(entry.Name + PopupEntry.ThemedSuffix, resources.Load<Engine.Resources.Template>(entry.PathFor(1))!.Name);
            }
            else
            {
                Assert.Equal(entry.Path, entry.PathFor(1));
            }
        }
    }

    /// <summary>
    /// Single throws when no object or several objects have the name, so a renamed or duplicated
    /// piece of the screen stops the test here.
    /// </summary>
    private static T Find<T>(WholeGameSession game, string name)
        where T : Engine.Objects.Component =>
        game.Engine.Scenes.FindObjectsOfType<T>().Single(c => c.GameObject.Name == name);
}
