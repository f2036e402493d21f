/*
 * Loads the entry's string as a sprite and hands it to the renderer; empty keys and failed loads
 * are logged.
 */
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Shows the look's sprite on a world sprite renderer.</summary>
public sealed class ThemeListenerSpriteRender : ThemeListener
{
    public SpriteRenderer? image;

    public override void HandleEventChangeTheme()
    {
        if (string.IsNullOrEmpty(data?.stringValue))
        {
            LogEmptyValue();
            if (image is not null)
            {
                // An empty value blanks the renderer, whereas a failed load below keeps the sprite
                // already shown.
                image.Sprite = null;
            }

            return;
        }

        if (LoadAsset<Sprite>(data.stringValue) is not { } sprite)
        {
            LogLoadFailed();
            return;
        }

        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
