using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.UI;

/// <summary>The tints a control multiplies its target graphic by in each state, and how long a change fades.</summary>
public readonly record struct ColorTint(Color Normal, Color Pressed, Color Disabled, float FadeDuration)
{
    public static readonly ColorTint Default = new(
        Color.White,
        new Color(0.85f, 0.85f, 0.85f),
        new Color(0.72f, 0.72f, 0.72f, 0.6f),
        0.08f);
}
