using Plankfall.Engine.Rendering;
using Plankfall.Game.Content;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// Puts a board or plank renderer under the look in force: its sprite listener names the piece's key for the default
/// look and the key's Christmas sprite for the other. Pieces change their sprite during play (a board item bought, a
/// plank's art set applied), so every such change binds again and the look is kept.
/// </summary>
public static class ThemedPieceSprite
{
    public static ThemeListenerSpriteRender Bind(SpriteRenderer renderer, string key)
    {
        var listener = renderer.GameObject.GetComponent<ThemeListenerSpriteRender>() ?? renderer.GameObject.AddComponent<ThemeListenerSpriteRender>();
        listener.image = renderer;
        var table = listener.themeData.lstThemeData;
        table.Clear();
        table.Add(new ThemePropertyData(ThemeType.Default, key));
        table.Add(new ThemePropertyData(ThemeType.New, SpriteKeys.Christmas(key)));
        if (ThemeListener.CurrentTheme != (int)ThemeType.Default)
        {
            listener.StartGenderTheme();
        }

        return listener;
    }
}
