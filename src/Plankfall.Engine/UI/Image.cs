/*
 * Draws a texture region, or a styled panel when there is no texture, into the canvas's draw list
 * and reports its natural size to the layout system. Setters store through a shared helper that
 * raises the content version only when a value differs, which lets the canvas keep a recorded
 * drawing until something changes. Drawing starts in Populate, which may first shrink the box to
 * the texture's proportions and then picks a pie, a linear fill, nine slices or the whole picture.
 * The native size feeds both the preferred layout sizes and SetNativeSize.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening.Targets;
using Plankfall.Engine.UI.Layout;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Engine.UI;

/// <summary>
/// A picture: a texture region, or without one a shape drawn in <see cref="Style"/> (rounded, shadowed, glossy).
/// Simple, nine-slice or filled (horizontal, vertical, radial) per <see cref="Type"/>; <see cref="Graphic.Color"/>
/// tints it.
/// </summary>
public class Image : Graphic, ILayoutElement, IFillTarget
{
    /// <summary>
    /// Kept within 0 to 1 by the FillAmount setter, so the drawing code reads it without checking
    /// the range.
    /// </summary>
    private float _fillAmount = 1f;
    private Texture? _texture;
    private RectF? _textureRect;
    private SliceBorder _border;
    private float _pixelsPerUnit = 100f;
    private PanelStyle _style = PanelStyle.Flat;
    private ImageType _type;
    private FillMethod _fillMethod;
    private FillOrigin _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;

    public Texture? Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    /// <summary>The region of the texture to show, in texture pixels (row 0 at the top); null shows all of it.</summary>
    public RectF? TextureRect
    {
        get => _textureRect;
        set => Set(ref _textureRect, value);
    }

    /// <summary>
    /// In texture pixels, and read only for a sliced image with a texture; if no side is above
    /// zero, the image is drawn whole.
    /// </summary>
    public SliceBorder Border
    {
        get => _border;
        set => Set(ref _border, value);
    }

    /// <summary>Texture pixels per canvas unit × 100: at 100 one texture pixel is one canvas unit.</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        // Stored as given, even zero or negative; the code that divides by it raises it to at
        // least 0.0001 first.
        set => Set(ref _pixelsPerUnit, value);
    }

    /// <summary>How the shape is drawn when there is no texture.</summary>
    public PanelStyle Style
    {
        get => _style;
        set => Set(ref _style, value);
    }

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>
    /// A horizontal fill tests only for Right and a vertical one only for Top, so the default Left
    /// makes a vertical fill grow from the bottom.
    /// </summary>
    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>The shown share of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // Clamping comes before the comparison, so setting 1.5 on a full image counts as no change
        // and keeps its recording.
        set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Keeps the texture's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    // Every look is made from the properties above (each change reported), the rectangle and the colour; a type
    // derived from this one may draw from more, so only plain images keep their drawing.
    protected internal override bool RecordsDrawing => GetType() == typeof(Image);

    /// <summary>The texture region's size in canvas units; zero without a texture.</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (Texture is null)
            {
                return Vector2.Zero;
            }

            var source = Source;
            // A 200 by 100 region at 50 pixels per unit is scaled by 2, giving 400 by 200 canvas
            // units.
            return new Vector2(source.Width, source.Height) * (100f / MathF.Max(PixelsPerUnit, 0.0001f));
        }
    }

    public float MinWidth => 0f;

    /// <summary>
    /// Follows the texture region, so a styled shape without a texture asks for no width of its
    /// own.
    /// </summary>
    public float PreferredWidth => NativeSize.X;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => NativeSize.Y;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// An explicit region wins over the texture's full size; with neither, the result is an empty
    /// rectangle.
    /// </summary>
    private RectF Source => TextureRect ?? (Texture is { } t ? new RectF(0f, 0f, t.Width, t.Height) : default);

    /// <summary>Sizes the rect transform to the texture region's own size.</summary>
    public void SetNativeSize()
    {
        if (Texture is null || RectTransform is not { } rect)
        {
            return;
        }

        var size = NativeSize;
        // The anchors are brought together first because SizeDelta equals the size only when they
        // span no distance; the minimum anchor stays where it was.
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Nothing to prepare: the layout sizes are worked out from the properties each time they are
    /// read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void Populate(DrawList list, RectF box)
    {
        var color = DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        // Slicing is left out because it is meant to stretch its middle over the full box. The
        // test looks at Type alone, so a sliced image that falls back to whole drawing also
        // ignores the aspect setting.
        if (Texture is not null && PreserveAspect && Type != ImageType.Sliced)
        {
            box = FitAspect(box, Source.Size);
        }

        // The guarded radial case must stay above the plain Filled case, which would otherwise
        // take it. Sliced images lacking a texture or border reach the default.
        switch (Type)
        {
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                PanelPainter.Pie(list, box, color, _fillAmount, RadialStartDegrees(), FillClockwise);
                break;
            case ImageType.Filled:
                DrawLinearFill(list, box, color);
                break;
            case ImageType.Sliced when Texture is not null && !Border.IsEmpty:
                DrawSliced(list, box, color, Texture);
                break;
            default:
                DrawWhole(list, box, Source, color);
                break;
        }
    }

    /// <summary>
    /// Shared by whole and linearly filled images; callers pass a box and region already cut to
    /// match. The region is unused when a style is painted.
    /// </summary>
    private void DrawWhole(DrawList list, RectF box, RectF source, Color color)
    {
        if (Texture is { } texture)
        {
            list.Sprite(texture, source, box, color);
        }
        else
        {
            PanelPainter.Paint(list, box, color, Style);
        }
    }

    /// <summary>
    /// Cuts the box and the texture region by the same share, so a growing fill uncovers the
    /// picture instead of squeezing it.
    /// </summary>
    private void DrawLinearFill(DrawList list, RectF box, Color color)
    {
        if (_fillAmount <= 0f)
        {
            return;
        }

        var source = Source;
        var a = _fillAmount;
        RectF part;
        RectF partSource;
        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == FillOrigin.Right;
            // With a box from 10 to 210 and a quarter shown from the right, the part starts at 210
            // - 50 = 160 and is 50 wide.
            part = new RectF(fromRight ? box.Right - (box.Width * a) : box.X, box.Y, box.Width * a, box.Height);
            partSource = new RectF(fromRight ? source.Right - (source.Width * a) : source.X, source.Y, source.Width * a, source.Height);
        }
        else
        {
            var fromTop = FillOrigin == FillOrigin.Top;
            // Y points down, so a fill from the bottom begins above Bottom by the shown height,
            // while one from the top begins at Y.
            part = new RectF(box.X, fromTop ? box.Y : box.Bottom - (box.Height * a), box.Width, box.Height * a);
            partSource = new RectF(source.X, fromTop ? source.Y : source.Bottom - (source.Height * a), source.Width, source.Height * a);
        }

        DrawWhole(list, part, partSource, color);
    }

    private void DrawSliced(DrawList list, RectF box, Color color, Texture texture)
    {
        var source = Source;
        var b = Border;
        // Converts border widths from texture pixels to canvas units, for the destination only.
        var scale = 100f / MathF.Max(PixelsPerUnit, 0.0001f);

        // Borders shrink together when the rectangle is smaller than they are.
        var left = b.Left * scale;
        var right = b.Right * scale;
        var top = b.Top * scale;
        var bottom = b.Bottom * scale;
        // Two borders of 30 in a box 40 wide are scaled by 40 / 60 to 20 each, leaving no middle.
        // The test for a positive sum keeps zero out of the divisor.
        var fitX = left + right > box.Width && left + right > 0f ? box.Width / (left + right) : 1f;
        var fitY = top + bottom > box.Height && top + bottom > 0f ? box.Height / (top + bottom) : 1f;
        left *= fitX;
        right *= fitX;
        top *= fitY;
        bottom *= fitY;

        // Four edges per axis bound three cells. Destination edges use the fitted borders and
        // source edges the raw ones, so the same index picks matching cells in both.
        Span<float> dx = [box.X, box.X + left, box.Right - right, box.Right];
        Span<float> dy = [box.Y, box.Y + top, box.Bottom - bottom, box.Bottom];
        Span<float> sx = [source.X, source.X + b.Left, source.Right - b.Right, source.Right];
        Span<float> sy = [source.Y, source.Y + b.Top, source.Bottom - b.Bottom, source.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var w = dx[column + 1] - dx[column];
                var h = dy[row + 1] - dy[row];
                // Skips cells with no area, such as the left column when the left border is zero.
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                list.Sprite(
                    texture,
                    new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]),
                    new RectF(dx[column], dy[row], w, h),
                    color);
            }
        }
    }

    /// <summary>
    /// Angles grow counterclockwise on screen from the right; Bottom takes the last arm.
    /// </summary>
    private float RadialStartDegrees() => FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>
    /// Properties that affect the drawing must be assigned through here, or a recorded image would
    /// keep showing its old look.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            ContentChanged();
        }
    }

    /// <summary>
    /// Uses the smaller of the two ratios so that both sides fit: a 50 by 50 region in a 200 by 100
    /// box is scaled by 2 and centred at 100 by 100. An empty box or region returns the box
    /// unchanged, which also avoids dividing by zero.
    /// </summary>
    private static RectF FitAspect(RectF box, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f || box.Width <= 0f || box.Height <= 0f)
        {
            return box;
        }

        var scale = MathF.Min(box.Width / size.X, box.Height / size.Y);
        return RectF.FromCenter(box.Center, size * scale);
    }
}
