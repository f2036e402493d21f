/*
 * Builds the listeners in code: one on the plate for sprite and size, one on a child holder for
 * the cap. Each is added first and its table filled afterwards.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>
/// Gives a top bar's plate both looks: the plate's sprite and size by look, and in the Christmas look a snow cap
/// laid over its top edge.
/// </summary>
public static class ThemeTopBar
{
    public static void Dress(Image plate, Vector2 defaultSize, Vector2 christmasSize)
    {
        var engine = plate.Engine;
        if (engine.Resources.Contains(ChristmasDecor.TopBar) && engine.Resources.Load<Sprite>(ChristmasDecor.TopBar) is { } sprite)
        {
            // A listener first enabled in the default look applies nothing, so the default sprite
            // has to be put on the plate here.
            plate.Texture = sprite.Texture;
            plate.TextureRect = sprite.Rect;
        }

        var image = plate.GameObject.AddComponent<ThemeListenerImage>();
        image.image = plate;
        image.changeSize = true;
        image.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.Default, ChristmasDecor.TopBar));
        image.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.New, ChristmasDecor.TopBarChristmas));
        // Sizes are matched to table entries by position and ignored unless the counts agree:
        // index 0 is the default size, index 1 the Christmas one.
        image.sizeByTheme.Add(defaultSize);
        image.sizeByTheme.Add(christmasSize);

        // The holder stretches with the plate, so the cap's anchors follow either size.
        var holder = UIFactory.CreateObject(plate.Transform, "SnowCapHolder", Vector2.Zero);
        ((RectTransform)holder.Transform).StretchToParent();
        var cap = holder.AddComponent<ThemeListenerPref>();
        cap.parent = (RectTransform)holder.Transform;
        cap.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.Default, string.Empty));
        cap.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.New, ChristmasDecor.SnowCap));
    }
}
