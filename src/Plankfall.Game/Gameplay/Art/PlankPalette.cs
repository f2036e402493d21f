using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>The colour ramp of one plank colour: outline, shade, base, light and the top highlight.</summary>
public readonly record struct ColorRamp(Color Outline, Color Shade, Color Base, Color Light, Color Highlight)
{
    public static ColorRamp From(string hex, float saturate = 0f)
    {
        var b = Color.FromHex(hex);
        if (saturate != 0f)
        {
            var grey = (b.R + b.G + b.B) / 3f;
            b = new Color(
                Math.Clamp(grey + ((b.R - grey) * (1f + saturate)), 0f, 1f),
                Math.Clamp(grey + ((b.G - grey) * (1f + saturate)), 0f, 1f),
                Math.Clamp(grey + ((b.B - grey) * (1f + saturate)), 0f, 1f));
        }

        return new ColorRamp(b.Darken(0.62f), b.Darken(0.3f), b, b.Brighten(0.32f), b.Brighten(0.72f));
    }

    /// <summary>The colour at a shading value: 0 outline, 0.3 shade, 0.55 base, 0.8 light, 1 highlight.</summary>
    public Color At(float l)
    {
        if (l <= 0.3f)
        {
            return Color.LerpUnclamped(Outline, Shade, Math.Clamp(l / 0.3f, 0f, 1f));
        }

        if (l <= 0.55f)
        {
            return Color.LerpUnclamped(Shade, Base, (l - 0.3f) / 0.25f);
        }

        if (l <= 0.8f)
        {
            return Color.LerpUnclamped(Base, Light, (l - 0.55f) / 0.25f);
        }

        return Color.LerpUnclamped(Light, Highlight, Math.Clamp((l - 0.8f) / 0.2f, 0f, 1f));
    }
}

/// <summary>A Christmas plank's two paints: the body and its candy-cane stripes.</summary>
public readonly record struct FestiveRamps(ColorRamp Body, ColorRamp Stripe);

/// <summary>Plank colours of both art sets, and of the Christmas look.</summary>
public static class PlankPalette
{
    public static ColorRamp Ramp(ColorPlank color, ArtSet set) => set == ArtSet.GlossyCandy ? Candy(color) : Wood(color);

    /// <summary>The snow white of the Christmas planks' frosted top edge.</summary>
    public static ColorRamp Snow { get; } = new(
        Color.FromHex("#5E7488"), Color.FromHex("#B9CCDD"), Color.FromHex("#E8F1F8"), Color.FromHex("#F7FBFE"), Color.FromHex("#FFFFFF"));

    /// <summary>
    /// The Christmas paints of a colour. Four festive colours stand in for the eleven, spread so that neighbouring
    /// colours of the default look still differ: cranberry, pine, gold and a snow-white candy cane.
    /// </summary>
    public static FestiveRamps Festive(ColorPlank color)
    {
        var cranberry = ColorRamp.From("#C8243A");
        var pine = ColorRamp.From("#23844A");
        var gold = ColorRamp.From("#E2A82A");
        var cream = ColorRamp.From("#EFE6DA");
        return color switch
        {
            ColorPlank.RED or ColorPlank.VERMILION or ColorPlank.VIOLET => new(cranberry, cream),
            ColorPlank.GREEN or ColorPlank.CHARTREUS or ColorPlank.DARK => new(pine, cream),
            ColorPlank.YELLOW or ColorPlank.BROWN => new(gold, cranberry),
            ColorPlank.COFFEE => new(pine, gold),
            _ => new(cream, cranberry),
        };
    }

    // Painted wood: slightly muted, warm paints.
    private static ColorRamp Wood(ColorPlank color) => color switch
    {
        ColorPlank.BLUE => ColorRamp.From("#3F8FE0"),
        ColorPlank.GREEN => ColorRamp.From("#52B848"),
        ColorPlank.PURPLE => ColorRamp.From("#9457C9"),
        ColorPlank.RED => ColorRamp.From("#E04A45"),
        ColorPlank.YELLOW => ColorRamp.From("#F2C230"),
        ColorPlank.BROWN => ColorRamp.From("#A86A3A"),
        ColorPlank.COFFEE => ColorRamp.From("#7A5238"),
        ColorPlank.DARK => ColorRamp.From("#4A4F5E"),
        ColorPlank.CHARTREUS => ColorRamp.From("#A6D636"),
        ColorPlank.VERMILION => ColorRamp.From("#F26A2E"),
        ColorPlank.VIOLET => ColorRamp.From("#D062C8"),
        _ => ColorRamp.From("#C8A070"),
    };

    // Candy plastic: bright and saturated.
    private static ColorRamp Candy(ColorPlank color) => color switch
    {
        ColorPlank.BLUE => ColorRamp.From("#38A8FF", 0.15f),
        ColorPlank.GREEN => ColorRamp.From("#3FD67A", 0.15f),
        ColorPlank.PURPLE => ColorRamp.From("#A468F5", 0.15f),
        ColorPlank.RED => ColorRamp.From("#FF4F6A", 0.15f),
        ColorPlank.YELLOW => ColorRamp.From("#FFD23A", 0.15f),
        ColorPlank.BROWN => ColorRamp.From("#D08A55", 0.15f),
        ColorPlank.COFFEE => ColorRamp.From("#A0715A", 0.15f),
        ColorPlank.DARK => ColorRamp.From("#5C6480", 0.15f),
        ColorPlank.CHARTREUS => ColorRamp.From("#B8F03C", 0.15f),
        ColorPlank.VERMILION => ColorRamp.From("#FF7A3D", 0.15f),
        ColorPlank.VIOLET => ColorRamp.From("#F06ADF", 0.15f),
        _ => ColorRamp.From("#FFB0C8", 0.15f),
    };
}
