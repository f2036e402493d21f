using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Shows the look's sprite on a UI image, and optionally the look's size from <see cref="sizeByTheme"/>.</summary>
public sealed class ThemeListenerImage : ThemeListener
{
    public Image? image;

    public bool changeSize;

    /// <summary>Sizes in the order of the theme table; used only when both have as many entries.</summary>
    public List<Vector2> sizeByTheme = [];

    public override void HandleEventChangeTheme()
    {
        if (string.IsNullOrEmpty(data?.stringValue))
        {
            LogEmptyValue();
            if (image is not null)
            {
                image.Texture = null;
                image.TextureRect = null;
            }

            return;
        }

        if (LoadAsset<Sprite>(data.stringValue) is not { } sprite)
        {
            LogLoadFailed();
            return;
        }

        if (image is null)
        {
            return;
        }

        image.Texture = sprite.Texture;
        image.TextureRect = sprite.Rect;
        ApplySize();
    }

    private void ApplySize()
    {
        if (!changeSize || data is null || sizeByTheme.Count != themeData.lstThemeData.Count || image?.RectTransform is not { } rect)
        {
            return;
        }

        var index = data.themeType == ThemeType.Default ? 0 : themeData.lstThemeData.IndexOf(data);
        if (index >= 0 && index < sizeByTheme.Count)
        {
            rect.SizeDelta = sizeByTheme[index];
        }
    }
}
