using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI.Layout;

namespace Plankfall.Engine.UI;

/// <summary>
/// A block of text in its rectangle: size, colour, alignment, line breaks and word wrap, optional auto-size between
/// a minimum and a maximum font size, an outline and a drop shadow. Measured with the engine's font metrics.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private readonly List<string> _lines = [];
    private string _content = string.Empty;

    // Inputs of the cached line layout.
    private string? _laidContent;
    private float _laidSize = -1f;
    private float _laidWidth = -1f;
    private float _laidHeight = -1f;
    private bool _laidWrap;
    private bool _laidAuto;
    private float _laidMin;
    private float _laidMax;
    private float _laidSpacing;
    private bool _laidBalance;
    private FontFace? _laidFace;
    private float _resolvedSize;

    // Inputs and results of the preferred-size measurement layouts ask for.
    private readonly List<string> _measureLines = [];
    private string? _measuredContent;
    private float _measuredSize = -1f;
    private float _measuredWidth;
    private float _measuredHeightFor = -1f;
    private float _measuredHeight;
    private bool _measuredWrap;
    private float _measuredSpacing;
    private FontFace? _measuredFace;
    private float _measuredMax = -1f;
    private float _measuredCapped;
    private bool _measuredMaxWrap;
    private bool _measuredBalance;

    public string Content
    {
        get => _content;
        set => SetLayoutInput(ref _content, value ?? string.Empty);
    }

    public float FontSize { get; set => SetLayoutInput(ref field, value); } = 40f;

    /// <summary>The face this text asks for; null follows the engine's default face (see <see cref="EngineFonts"/>).</summary>
    public FontFace? Font { get; set => SetLayoutInput(ref field, value); }

    public FontStyle FontStyle { get; set => SetLayoutInput(ref field, value); }

    /// <summary>The face the text is measured and drawn with.</summary>
    public FontFace Face => Font ?? Engine.Fonts.Default;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool WordWrap { get; set => SetLayoutInput(ref field, value); } = true;

    /// <summary>Shrinks (or grows) the font between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> to fit the rectangle.</summary>
    public bool AutoSize { get; set => SetLayoutInput(ref field, value); }

    public float MinFontSize { get; set => SetLayoutInput(ref field, value); } = 10f;

    public float MaxFontSize { get; set => SetLayoutInput(ref field, value); } = 72f;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set => SetLayoutInput(ref field, value); } = 1f;

    /// <summary>
    /// Wrapped text takes the narrowest width that still needs no more lines, so its lines come out about as long
    /// as each other (a caption's last word does not hang alone on a line of its own).
    /// </summary>
    public bool BalanceLines { get; set => SetLayoutInput(ref field, value); }

    /// <summary>
    /// The widest this text asks a layout for (0 sets no limit). A wrapped text wider than that asks for the width
    /// its lines take when broken at it (balanced ones, with <see cref="BalanceLines"/>), so a panel fitted to the
    /// text grows in height, not past a width.
    /// </summary>
    public float MaxPreferredWidth { get; set => SetLayoutInput(ref field, value); }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>Offset of the drop shadow in local units (y up, so (0, -4) is below); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>The font size drawn last frame or at the last layout (the auto-size result when on).</summary>
    public float ResolvedFontSize
    {
        get
        {
            Layout(LocalRect.Size);
            return _resolvedSize;
        }
    }

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(LocalRect.Size);
            return _lines;
        }
    }

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            var face = Face;
            if (_measuredContent != _content || _measuredSize != FontSize || _measuredFace != face)
            {
                var metrics = Engine.FontMetrics.For(face);
                var widest = 0f;
                if (_content.AsSpan().IndexOfAny('\n', '\t') < 0)
                {
                    widest = TextLayout.Width(_content, FontSize, metrics);
                }
                else
                {
                    foreach (var paragraph in _content.Replace('\t', ' ').Split('\n'))
                    {
                        widest = MathF.Max(widest, TextLayout.Width(paragraph, FontSize, metrics));
                    }
                }

                _measuredContent = _content;
                _measuredSize = FontSize;
                _measuredFace = face;
                _measuredWidth = MathF.Ceiling(widest);
                _measuredHeightFor = -1f;
                _measuredMax = -1f;
            }

            if (MaxPreferredWidth <= 0f || !WordWrap || _measuredWidth <= MaxPreferredWidth)
            {
                return _measuredWidth;
            }

            if (_measuredMax != MaxPreferredWidth || _measuredMaxWrap != WordWrap || _measuredBalance != BalanceLines)
            {
                _measuredMax = MaxPreferredWidth;
                _measuredMaxWrap = WordWrap;
                _measuredBalance = BalanceLines;
                _measuredCapped = CappedWidth(face);
            }

            return _measuredCapped;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight
    {
        get
        {
            var width = LocalRect.Width;
            _ = PreferredWidth;
            if (_measuredHeightFor != width || _measuredWrap != WordWrap || _measuredSpacing != LineSpacing)
            {
                _measureLines.Clear();
                TextLayout.BreakLines(_content, FontSize, width, WordWrap, Engine.FontMetrics.For(Face), _measureLines);
                _measuredHeight = MathF.Ceiling(_measureLines.Count * LineHeight(FontSize));
                _measuredHeightFor = width;
                _measuredWrap = WordWrap;
                _measuredSpacing = LineSpacing;
                _measureLines.Clear();
            }

            return _measuredHeight;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void Populate(DrawList list, RectF box)
    {
        if (_content.Length == 0)
        {
            return;
        }

        var color = DrawColor;
        Layout(box.Size);
        var face = _laidFace;
        var size = _resolvedSize;
        var lineHeight = LineHeight(size);
        var total = lineHeight * _lines.Count;
        var top = Alignment.Vertical() switch
        {
            0f => box.Y,
            0.5f => box.Y + ((box.Height - total) / 2f),
            _ => box.Bottom - total,
        };
        var align = Alignment.Horizontal() switch
        {
            0f => TextAlign.Left,
            0.5f => TextAlign.Center,
            _ => TextAlign.Right,
        };
        var shadow = new Vector2(ShadowOffset.X, -ShadowOffset.Y);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var lineBox = new RectF(box.X, top + (i * lineHeight), box.Width, lineHeight);
            var shadowColor = shadow != Vector2.Zero ? ShadowColor with { A = ShadowColor.A * color.A } : Color.Clear;
            list.Text(line, lineBox, size, color, align, TextVerticalAlign.Middle, OutlineWidth,
                OutlineColor with { A = OutlineColor.A * color.A }, shadowColor.A > 0f ? shadow : Vector2.Zero, shadowColor, face);
        }
    }

    // The widest line of the text broken at the limit, or the balanced width for as many lines.
    private float CappedWidth(FontFace face)
    {
        var metrics = Engine.FontMetrics.For(face);
        _measureLines.Clear();
        TextLayout.BreakLines(_content, FontSize, MaxPreferredWidth, wrap: true, metrics, _measureLines);
        var count = _measureLines.Count;
        var widest = 0f;
        foreach (var line in _measureLines)
        {
            widest = MathF.Max(widest, TextLayout.Width(line, FontSize, metrics));
        }

        _measureLines.Clear();
        if (BalanceLines && count > 1)
        {
            widest = MathF.Min(widest, TextLayout.BalancedWidth(_content, FontSize, MaxPreferredWidth, count, metrics));
        }

        return MathF.Min(MaxPreferredWidth, MathF.Ceiling(widest));
    }

    private float LineHeight(float size) => size * TextLayout.LineHeightFactor * LineSpacing;

    private void Layout(Vector2 size)
    {
        if (_laidContent == _content && _laidSize == FontSize && _laidWidth == size.X && _laidHeight == size.Y
            && _laidWrap == WordWrap && _laidAuto == AutoSize && _laidMin == MinFontSize && _laidMax == MaxFontSize
            && _laidSpacing == LineSpacing && _laidBalance == BalanceLines && _laidFace == Face)
        {
            return;
        }

        _laidBalance = BalanceLines;
        _laidFace = Face;

        _laidContent = _content;
        _laidSize = FontSize;
        _laidWidth = size.X;
        _laidHeight = size.Y;
        _laidWrap = WordWrap;
        _laidAuto = AutoSize;
        _laidMin = MinFontSize;
        _laidMax = MaxFontSize;
        _laidSpacing = LineSpacing;

        var metrics = Engine.FontMetrics.For(_laidFace);
        _resolvedSize = AutoSize
            ? TextLayout.FitFontSize(_content, size.X, size.Y, MinFontSize, MaxFontSize, WordWrap, LineSpacing, metrics)
            : FontSize;
        _lines.Clear();
        TextLayout.BreakLines(_content, _resolvedSize, size.X, WordWrap, metrics, _lines);
        if (BalanceLines && WordWrap && _lines.Count > 1)
        {
            var width = TextLayout.BalancedWidth(_content, _resolvedSize, size.X, _lines.Count, metrics);
            _lines.Clear();
            TextLayout.BreakLines(_content, _resolvedSize, width, WordWrap, metrics, _lines);
        }
    }
}
