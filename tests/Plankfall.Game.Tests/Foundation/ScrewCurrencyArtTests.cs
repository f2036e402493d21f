/*
 * Installs the whole game in a headless host and follows one Texture reference from the resource
 * registry to the screen. The HUD is judged by the sprites in the draw list, the popup by its
 * active Image components named Screw. Frames are run after the scene load and after the popup
 * call, so that both have been built when they are inspected.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Foundation;

/// <summary>One currency, one picture: the HUD counter and the win popup show the same texture as the registered sprite.</summary>
public sealed class ScrewCurrencyArtTests
{
    [Fact]
    public void The_hud_counter_and_the_win_popup_show_the_registered_currency_picture()
    {
        using var host = new HeadlessHost(PlankfallGame.Install);
        var engine = host.Engine;
        var currency = engine.Resources.Load<Sprite>(ScrewCurrencyArt.SpritePath)!.Texture;
        Assert.Same(ScrewCurrencyArt.Of(engine).Texture, currency);

        UserData.InstanceIn(engine)!.CurrentLevel = 10;
        engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
        host.RunFrames(10);
        Assert.Contains(SpriteTextures(host), t => ReferenceEquals(t, currency));

        UIManager.InstanceIn(engine)!.ShowPopupWin(12);
        host.RunFrames(30);
        var shown = engine.Scenes.FindObjectsOfType<Image>().Where(i => i.Name == "Screw" && i.IsActiveAndEnabled).ToList();
        // Needed because Assert.All passes on an empty list, so a renamed image would otherwise go
        // unnoticed.
        Assert.NotEmpty(shown);
        Assert.All(shown, i => Assert.Same(currency, i.Texture));
    }

    private static List<Texture> SpriteTextures(HeadlessHost host)
    {
        var textures = new List<Texture>();
        foreach (var command in host.Engine.DrawList.Commands)
        {
            // Commands of other kinds, or without a texture, cannot show the picture and are left
            // out.
            if (command.Kind == DrawKind.Sprite && command.Texture is { } texture)
            {
                textures.Add(texture);
            }
        }

        return textures;
    }
}
