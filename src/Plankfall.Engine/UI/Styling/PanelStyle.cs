using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.UI.Styling;

/// <summary>
/// How an image without a texture is drawn: a rounded shape with an optional soft drop shadow, a darker lip along
/// the bottom that gives it depth, a glossy highlight over the top and an outline. Sizes are in canvas units.
/// </summary>
public sealed record PanelStyle
{
    /// <summary>A plain rectangle: dimmers, blockers and anything that must not look raised.</summary>
    public static readonly PanelStyle Flat = new();

    /// <summary>A window or card: rounded, softly shadowed, lightly outlined.</summary>
    public static readonly PanelStyle Panel = new()
    {
        CornerRadius = 36f,
        ShadowOffset = new Vector2(0f, 10f),
        ShadowSpread = 18f,
        ShadowColor = new Color(0.09f, 0.07f, 0.2f, 0.28f),
        LipHeight = 10f,
        LipDarken = 0.16f,
        OutlineWidth = 4f,
        OutlineColor = new Color(1f, 1f, 1f, 0.55f),
    };

    /// <summary>A chunky pressable button.</summary>
    public static readonly PanelStyle Button = new()
    {
        CornerRadius = 30f,
        ShadowOffset = new Vector2(0f, 8f),
        ShadowSpread = 10f,
        ShadowColor = new Color(0.05f, 0.04f, 0.15f, 0.3f),
        LipHeight = 12f,
        LipDarken = 0.3f,
        Gloss = 0.22f,
        OutlineWidth = 3f,
        OutlineColor = new Color(0f, 0f, 0f, 0.22f),
    };

    /// <summary>The sunken track of a bar or a slot.</summary>
    public static readonly PanelStyle Track = new()
    {
        CornerRadius = 999f,
        InnerShade = 0.18f,
        OutlineWidth = 3f,
        OutlineColor = new Color(0f, 0f, 0f, 0.18f),
    };

    /// <summary>A sunken area inside a window: a list's well, a slot.</summary>
    public static readonly PanelStyle Inset = new()
    {
        CornerRadius = 24f,
        InnerShade = 0.14f,
        OutlineWidth = 3f,
        OutlineColor = new Color(0f, 0f, 0f, 0.15f),
    };

    /// <summary>The fill of a bar: rounded ends and a gloss, no shadow.</summary>
    public static readonly PanelStyle Fill = new()
    {
        CornerRadius = 999f,
        LipHeight = 6f,
        LipDarken = 0.25f,
        Gloss = 0.3f,
    };

    /// <summary>A round badge or icon backdrop.</summary>
    public static readonly PanelStyle Pill = new()
    {
        CornerRadius = 999f,
        ShadowOffset = new Vector2(0f, 5f),
        ShadowSpread = 6f,
        ShadowColor = new Color(0f, 0f, 0f, 0.25f),
        LipHeight = 6f,
        LipDarken = 0.25f,
        Gloss = 0.25f,
    };

    /// <summary>Corner radius; clamped to half the shorter side, so a large value makes pill ends.</summary>
    public float CornerRadius { get; init; }

    public Vector2 ShadowOffset { get; init; }

    /// <summary>How far the soft shadow reaches beyond the shape; 0 draws none.</summary>
    public float ShadowSpread { get; init; }

    public Color ShadowColor { get; init; } = new(0f, 0f, 0f, 0.25f);

    /// <summary>Height of the darker band along the bottom edge; 0 draws none.</summary>
    public float LipHeight { get; init; }

    public float LipDarken { get; init; } = 0.25f;

    /// <summary>Strength of the white highlight over the upper part; 0 draws none.</summary>
    public float Gloss { get; init; }

    /// <summary>Strength of a darker band inside the top edge, for sunken shapes; 0 draws none.</summary>
    public float InnerShade { get; init; }

    public float OutlineWidth { get; init; }

    public Color OutlineColor { get; init; } = new(0f, 0f, 0f, 0.25f);
}
