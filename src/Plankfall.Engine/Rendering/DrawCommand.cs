using System.Numerics;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A filled rectangle, corners rounded by <see cref="DrawCommand.Radius"/>.</summary>
    FillRect,

    /// <summary>A rectangle outline of <see cref="DrawCommand.Thickness"/>, corners rounded by <see cref="DrawCommand.Radius"/>.</summary>
    StrokeRect,

    /// <summary>A rectangle shaded from <see cref="DrawCommand.Color"/> to <see cref="DrawCommand.Color2"/>.</summary>
    GradientRect,

    /// <summary>A filled circle at <see cref="DrawCommand.Center"/>.</summary>
    FillCircle,

    /// <summary>A ring between <see cref="DrawCommand.InnerRadius"/> and <see cref="DrawCommand.Radius"/>, over an arc of degrees.</summary>
    Ring,

    /// <summary>Triangles from the vertex buffer, three vertices each.</summary>
    Triangles,

    /// <summary>A line through the vertex buffer's points, closed when <see cref="DrawCommand.Closed"/>.</summary>
    Polyline,

    /// <summary>One line of text laid out in <see cref="DrawCommand.Rect"/>.</summary>
    Text,

    /// <summary>A part of a texture drawn into <see cref="DrawCommand.Rect"/>.</summary>
    Sprite,

    /// <summary>
    /// Limits the commands that follow, up to the matching <see cref="PopClip"/>, to <see cref="DrawCommand.Rect"/>:
    /// an axis-aligned rectangle in canvas pixels, already intersected with any clip pushed before it.
    /// </summary>
    PushClip,

    /// <summary>Ends the innermost <see cref="PushClip"/>, restoring the clip that was in force before it.</summary>
    PopClip,
}

public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign : byte
{
    Top,
    Middle,
    Bottom,
}

public enum GradientDirection : byte
{
    Vertical,
    Horizontal,
}

/// <summary>
/// One thing to draw. Geometry is in the command's local space; <see cref="Transform"/> maps it to reference-canvas
/// pixels (1080 × 1920, origin top left, y down). Hosts apply the transform; text stays upright under it.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public Color Color;
    public Color Color2;
    public RectF Rect;
    public Vector2 Center;
    public float Radius;
    public float InnerRadius;
    public float Thickness;
    public float StartAngle;
    public float EndAngle;
    public int VertexStart;
    public int VertexCount;
    public bool Closed;
    public GradientDirection Gradient;
    public string? Text;
    public float FontSize;

    /// <summary>The face a text is drawn with; null for the host's main font.</summary>
    public FontFace? Font;
    public TextAlign Align;
    public TextVerticalAlign VerticalAlign;
    public float OutlineWidth;

    /// <summary>Where a text's drop shadow is drawn, relative to the text, in local units (y down); zero for none.</summary>
    public Vector2 ShadowOffset;

    /// <summary>The colour of a text's drop shadow (outlined like the text when it has an outline).</summary>
    public Color ShadowColor;
    public Texture? Texture;
    public RectF Source;

    /// <summary>First entry of this command's masks in <see cref="DrawList.Masks"/>; see <see cref="MaskCount"/>.</summary>
    public int MaskStart;

    /// <summary>How many masks act on this command; 0 draws it unmasked.</summary>
    public int MaskCount;

    /// <summary>Whether the masks keep the inside or cut it away; None when <see cref="MaskCount"/> is 0.</summary>
    public MaskInteraction MaskInteraction;
}
