using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Theme;

/// <summary>A text's font dressing (outline and shadow), registered as an asset and shared by every text that uses it.</summary>
public sealed record TextMaterial(Color OutlineColor, float OutlineWidth, Color ShadowColor, Vector2 ShadowOffset)
{
    public void ApplyTo(Text text)
    {
        text.OutlineColor = OutlineColor;
        text.OutlineWidth = OutlineWidth;
        text.ShadowColor = ShadowColor;
        text.ShadowOffset = ShadowOffset;
    }
}
