using System.Numerics;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// What a frame draws, in order: renderers append commands under the current transform. Buffers are reused from
/// frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private Vector2[] _vertices = new Vector2[1024];
    private MaskRef[] _masks = new MaskRef[32];
    private int _count;

    // Entries below this may still hold an earlier frame's command: each append blanks its entry as it writes it,
    // while the entry is in cache, instead of the whole array being blanked up front every frame.
    private int _written;

    // Counts the frames (clears) this list has built, so a recording knows whether the entries it was written to
    // last still hold it.
    private int _frame;
    private int _vertexCount;
    private RectF[] _clips = new RectF[8];
    private int _clipDepth;
    private int _maskCount;
    private int _currentMaskStart;
    private int _currentMaskCount;
    private MaskInteraction _currentMaskInteraction;

    /// <summary>Local-to-canvas transform applied to the commands appended next.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Multiplies every colour appended next (fades a whole group).</summary>
    public Color Tint { get; set; } = Color.White;

    public int Count => _count;

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    public ReadOnlySpan<Vector2> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>The masks that commands refer to through their mask start and count.</summary>
    public ReadOnlySpan<MaskRef> Masks => _masks.AsSpan(0, _maskCount);

    /// <summary>The enabled sprite masks of the engine; masked renderers look up the ones whose range covers them.</summary>
    public SpriteMaskSet SpriteMasks { get; } = new();

    /// <summary>The masks of one command.</summary>
    public ReadOnlySpan<MaskRef> MasksOf(in DrawCommand command) => _masks.AsSpan(command.MaskStart, command.MaskCount);

    public ref readonly DrawCommand this[int index] => ref _commands[index];

    public void Clear()
    {
        _written = Math.Max(_written, _count);
        _frame++;
        Array.Clear(_masks, 0, _maskCount);
        _count = 0;
        _vertexCount = 0;
        _clipDepth = 0;
        _maskCount = 0;
        EndMasks();
        Transform = Matrix3x2.Identity;
        Tint = Color.White;
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        ref var c = ref Append(DrawKind.FillRect, color);
        c.Rect = rect;
        c.Radius = cornerRadius;
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        ref var c = ref Append(DrawKind.StrokeRect, color);
        c.Rect = rect;
        c.Thickness = thickness;
        c.Radius = cornerRadius;
    }

    public void GradientRect(RectF rect, Color from, Color to, GradientDirection direction = GradientDirection.Vertical)
    {
        ref var c = ref Append(DrawKind.GradientRect, from);
        c.Color2 = to * Tint;
        c.Rect = rect;
        c.Gradient = direction;
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        ref var c = ref Append(DrawKind.FillCircle, color);
        c.Center = center;
        c.Radius = radius;
    }

    /// <summary>A ring, or an arc of one from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (clockwise on screen).</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, Color color, float startDegrees = 0f, float endDegrees = 360f)
    {
        ref var c = ref Append(DrawKind.Ring, color);
        c.Center = center;
        c.InnerRadius = innerRadius;
        c.Radius = outerRadius;
        c.StartAngle = startDegrees;
        c.EndAngle = endDegrees;
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Span<Vector2> points = [from, to];
        Polyline(points, thickness, color, closed: false);
    }

    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
        var start = PushVertices(points);
        ref var c = ref Append(DrawKind.Polyline, color);
        c.VertexStart = start;
        c.VertexCount = points.Length;
        c.Thickness = thickness;
        c.Closed = closed;
    }

    /// <summary>A filled simple polygon, convex or concave, split into triangles here.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var start = _vertexCount;
        var written = Triangulator.Triangulate(points, this);
        ref var c = ref Append(DrawKind.Triangles, color);
        c.VertexStart = start;
        c.VertexCount = written;
    }

    public void Triangles(ReadOnlySpan<Vector2> triangleVertices, Color color)
    {
        var start = PushVertices(triangleVertices);
        ref var c = ref Append(DrawKind.Triangles, color);
        c.VertexStart = start;
        c.VertexCount = triangleVertices.Length - (triangleVertices.Length % 3);
    }

    public void Text(string text, RectF box, float fontSize, Color color, TextAlign align = TextAlign.Center,
        TextVerticalAlign verticalAlign = TextVerticalAlign.Middle, float outlineWidth = 0f, Color outlineColor = default,
        Vector2 shadowOffset = default, Color shadowColor = default, FontFace? font = null)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        ref var c = ref Append(DrawKind.Text, color);
        c.Text = text;
        c.Rect = box;
        c.FontSize = fontSize;
        c.Align = align;
        c.VerticalAlign = verticalAlign;
        c.OutlineWidth = outlineWidth;
        c.Color2 = outlineColor * Tint;
        c.ShadowOffset = shadowOffset;
        c.ShadowColor = shadowColor * Tint;
        c.Font = font is { IsMain: false } ? font : null;
    }

    public void Sprite(Texture texture, RectF source, RectF destination, Color color)
    {
        ref var c = ref Append(DrawKind.Sprite, color);
        c.Texture = texture;
        c.Source = source;
        c.Rect = destination;
    }

    public void Sprite(Texture texture, RectF destination, Color color) =>
        Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), destination, color);

    /// <summary>
    /// Clips what follows to <paramref name="canvasRect"/> (canvas pixels, not transformed), intersected with the
    /// clip already in force, until <see cref="PopClip"/>.
    /// </summary>
    public void PushClip(RectF canvasRect)
    {
        if (_clipDepth > 0)
        {
            canvasRect = Intersect(canvasRect, _clips[_clipDepth - 1]);
        }

        if (_clipDepth == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }

        _clips[_clipDepth++] = canvasRect;
        ref var c = ref Append(DrawKind.PushClip, Color.White);
        c.Transform = Matrix3x2.Identity;
        c.Rect = canvasRect;
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        ref var c = ref Append(DrawKind.PopClip, Color.White);
        c.Transform = Matrix3x2.Identity;
    }

    /// <summary>Clips pushed and not yet popped.</summary>
    public int ClipDepth => _clipDepth;

    /// <summary>
    /// Masks every command appended next by <paramref name="masks"/> until <see cref="EndMasks"/>; an empty span or
    /// <see cref="MaskInteraction.None"/> appends unmasked commands.
    /// </summary>
    public void BeginMasks(ReadOnlySpan<MaskRef> masks, MaskInteraction interaction)
    {
        if (masks.IsEmpty || interaction == MaskInteraction.None)
        {
            EndMasks();
            return;
        }

        if (_maskCount + masks.Length > _masks.Length)
        {
            Array.Resize(ref _masks, Math.Max(_masks.Length * 2, _maskCount + masks.Length));
        }

        masks.CopyTo(_masks.AsSpan(_maskCount));
        _currentMaskStart = _maskCount;
        _currentMaskCount = masks.Length;
        _currentMaskInteraction = interaction;
        _maskCount += masks.Length;
    }

    public void EndMasks()
    {
        _currentMaskStart = 0;
        _currentMaskCount = 0;
        _currentMaskInteraction = MaskInteraction.None;
    }

    /// <summary>The clears so far: which frame the list is building.</summary>
    internal int Frame => _frame;

    /// <summary>
    /// Appends a recorded element's commands as they were, their vertices moved to the end of this frame's and their
    /// masks to those in force, which the caller made sure are the recorded ones.
    /// </summary>
    internal void Replay(DrawRecording recording)
    {
        // Entries are written in order and kept from frame to frame: when the last frame wrote this recording at
        // the very entries this frame has reached, they hold it still, and a steady frame need not copy it again.
        if (ReferenceEquals(recording.PlacedIn, this) && recording.PlacedFrame == _frame - 1 && recording.PlacedAt == _count
            && recording.PlacedVertexAt == _vertexCount && recording.PlacedMaskAt == _currentMaskStart
            && _count + recording.CommandCount <= _written)
        {
            _count += recording.CommandCount;
            _vertexCount += recording.VertexCount;
            recording.KeptInPlace(_frame);
            return;
        }

        var commands = recording.Commands;
        var vertices = recording.Vertices;
        var at = _count;
        while (_count + commands.Length > _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        while (_vertexCount + vertices.Length > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        var vertexBase = _vertexCount;
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        _vertexCount += vertices.Length;
        commands.CopyTo(_commands.AsSpan(_count));
        for (var i = 0; i < commands.Length; i++)
        {
            ref var c = ref _commands[_count + i];
            if (c.VertexCount > 0)
            {
                c.VertexStart += vertexBase;
            }

            if (c.MaskCount > 0)
            {
                c.MaskStart += _currentMaskStart;
            }
        }

        _count += commands.Length;
        recording.Placed(this, _frame, at, vertexBase, _currentMaskStart);
    }

    /// <summary>
    /// Blanks the entries an earlier, longer frame left past the count, so they keep no texture or text alive. The
    /// frame renderer calls it when a frame is built; steady frames have nothing to blank.
    /// </summary>
    internal void ReleaseUnused()
    {
        _written = Math.Max(_written, _count);
        Array.Clear(_commands, _count, _written - _count);
        _written = _count;
    }

    /// <summary>The masks that commands appended now carry.</summary>
    internal ReadOnlySpan<MaskRef> CurrentMasks => _masks.AsSpan(_currentMaskStart, _currentMaskCount);

    internal int CurrentMaskStart => _currentMaskStart;

    internal MaskInteraction CurrentMaskInteraction => _currentMaskInteraction;

    /// <summary>Whether commands appended now carry no masks, so a recording made without masks can stand in for them.</summary>
    internal bool IsUnmasked => _currentMaskCount == 0;

    internal void AddVertex(Vector2 v)
    {
        if (_vertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[_vertexCount++] = v;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.Left, b.Left);
        var top = MathF.Max(a.Top, b.Top);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private int PushVertices(ReadOnlySpan<Vector2> points)
    {
        var start = _vertexCount;
        foreach (var p in points)
        {
            AddVertex(p);
        }

        return start;
    }

    private ref DrawCommand Append(DrawKind kind, Color color)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[_count++];
        c = default;
        c.Kind = kind;
        c.Transform = Transform;
        c.Color = color * Tint;
        c.MaskStart = _currentMaskStart;
        c.MaskCount = _currentMaskCount;
        c.MaskInteraction = _currentMaskInteraction;
        return ref c;
    }
}
