/*
 * Finds how much of a new frame can be reused from an earlier one. Capture copies a list into
 * arrays, and CommonPrefix walks the new list from the front, asking Matches about each index
 * until one differs. DrawListRenderer holds two snapshots: one recaptured at the end of each
 * Render, the other when a cache layer is built. Comparisons have to come before the next Capture,
 * which overwrites what was held.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using EngineTexture = Plankfall.Engine.Rendering.Texture;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// A copy of a frame's draw list, to tell how much of a later frame draws exactly the same: the commands, the
/// vertices and masks they use, and the version of every texture they sample (textures are edited in place). Buffers
/// are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawListSnapshot
{
    private DrawCommand[] _commands = new DrawCommand[256];
    /// <summary>
    /// Runs parallel to _commands, with 0 for a command without a texture. The version is stored
    /// apart because a held command points at the live texture, whose own Version would already
    /// include later edits.
    /// </summary>
    private int[] _textureVersions = new int[256];
    private Vector2[] _vertices = new Vector2[1024];
    private MaskRef[] _masks = new MaskRef[32];
    private int[] _maskVersions = new int[32];
    /// <summary>
    /// The arrays only grow, so these counts, not the array lengths, mark where valid entries end.
    /// </summary>
    private int _count;
    private int _vertexCount;
    private int _maskCount;

    /// <summary>Commands held.</summary>
    public int Count => _count;

    /// <summary>Copies <paramref name="list"/>, replacing what was held.</summary>
    public void Capture(DrawList list)
    {
        var commands = list.Commands;
        Ensure(ref _commands, commands.Length);
        Ensure(ref _textureVersions, commands.Length);
        commands.CopyTo(_commands);
        for (var i = 0; i < commands.Length; i++)
        {
            _textureVersions[i] = commands[i].Texture?.Version ?? 0;
        }

        var vertices = list.Vertices;
        Ensure(ref _vertices, vertices.Length);
        vertices.CopyTo(_vertices);

        var masks = list.Masks;
        Ensure(ref _masks, masks.Length);
        Ensure(ref _maskVersions, masks.Length);
        masks.CopyTo(_masks);
        for (var i = 0; i < masks.Length; i++)
        {
            _maskVersions[i] = masks[i].Texture.Version;
        }

        // Stale entries past the new end would keep dropped textures and strings alive.
        Array.Clear(_commands, commands.Length, Math.Max(0, _count - commands.Length));
        Array.Clear(_masks, masks.Length, Math.Max(0, _maskCount - masks.Length));
        // Set after the clears, which need the old counts: going from 300 commands to 200 clears
        // entries 200 to 299.
        _count = commands.Length;
        _vertexCount = vertices.Length;
        _maskCount = masks.Length;
    }

    /// <summary>How many leading commands of <paramref name="list"/> draw exactly what the copy's do.</summary>
    public int CommonPrefix(DrawList list)
    {
        var commands = list.Commands;
        // A snapshot that has captured nothing holds zero commands, so the first frame has a
        // common prefix of 0.
        var n = Math.Min(commands.Length, _count);
        for (var i = 0; i < n; i++)
        {
            if (!Matches(list, commands[i], i))
            {
                return i;
            }
        }

        return n;
    }

    /// <summary>Whether <paramref name="c"/> draws exactly what the copy's command at <paramref name="held"/> did.</summary>
    public bool Matches(DrawList list, in DrawCommand c, int held)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one test
        // rejects both ends.
        if ((uint)held >= (uint)_count)
        {
            return false;
        }

        var i = held;
        ref readonly var o = ref _commands[i];
        if (c.Kind != o.Kind || c.Transform != o.Transform || c.Color != o.Color || c.Color2 != o.Color2 || c.Rect != o.Rect
            || c.MaskInteraction != o.MaskInteraction || c.MaskCount != o.MaskCount || !ReferenceEquals(c.Texture, o.Texture)
            || (c.Texture is { } texture && texture.Version != _textureVersions[i]))
        {
            return false;
        }

        // Compares just the fields that matter to each kind; clips need no more than the Rect
        // checked above. A field that starts to affect drawing must be added here, or a changed
        // command would match and its old pixels be kept.
        var shapeSame = c.Kind switch
        {
            DrawKind.FillRect => c.Radius == o.Radius,
            DrawKind.StrokeRect => c.Radius == o.Radius && c.Thickness == o.Thickness,
            DrawKind.GradientRect => c.Gradient == o.Gradient,
            DrawKind.FillCircle => c.Center == o.Center && c.Radius == o.Radius,
            DrawKind.Ring => c.Center == o.Center && c.Radius == o.Radius && c.InnerRadius == o.InnerRadius
                && c.StartAngle == o.StartAngle && c.EndAngle == o.EndAngle,
            DrawKind.Triangles => SameVertices(list, c, o),
            DrawKind.Polyline => c.Thickness == o.Thickness && c.Closed == o.Closed && SameVertices(list, c, o),
            DrawKind.Text => string.Equals(c.Text, o.Text, StringComparison.Ordinal) && c.FontSize == o.FontSize && c.Font == o.Font
                && c.Align == o.Align && c.VerticalAlign == o.VerticalAlign && c.OutlineWidth == o.OutlineWidth
                && c.ShadowOffset == o.ShadowOffset && c.ShadowColor == o.ShadowColor,
            DrawKind.Sprite => c.Source == o.Source,
            _ => true,
        };
        return shapeSame && (c.MaskCount == 0 || SameMasks(list, c, o));
    }

    /// <summary>
    /// Compares the points, not where they are stored: six vertices starting at 12 now match six
    /// starting at 0 in the copy if their values agree.
    /// </summary>
    private bool SameVertices(DrawList list, in DrawCommand c, in DrawCommand o)
    {
        if (c.VertexCount != o.VertexCount)
        {
            return false;
        }

        var now = Slice(list.Vertices, c.VertexStart, c.VertexCount);
        var then = Slice(_vertices.AsSpan(0, _vertexCount), o.VertexStart, o.VertexCount);
        return now.SequenceEqual(then);
    }

    private bool SameMasks(DrawList list, in DrawCommand c, in DrawCommand o)
    {
        var now = list.MasksOf(c);
        // Keeps the loop below within the masks captured last, since the array can be longer than
        // _maskCount.
        if (o.MaskStart < 0 || o.MaskStart + o.MaskCount > _maskCount || now.Length != o.MaskCount)
        {
            return false;
        }

        for (var k = 0; k < now.Length; k++)
        {
            ref readonly var then = ref _masks[o.MaskStart + k];
            if (now[k] != then || now[k].Texture.Version != _maskVersions[o.MaskStart + k])
            {
                return false;
            }
        }

        return true;
    }

    private static ReadOnlySpan<Vector2> Slice(ReadOnlySpan<Vector2> vertices, int start, int count)
    {
        // Clamps as the renderer does when it draws, so the comparison sees the points that get
        // drawn: of 10 vertices, start 8 and count 5 give the last 2, and start 12 gives none.
        start = Math.Clamp(start, 0, vertices.Length);
        return vertices.Slice(start, Math.Clamp(count, 0, vertices.Length - start));
    }

    private static void Ensure<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            // At least doubles, so slowly growing lists seldom reallocate: from 256, a need of 300
            // gives 512 and a need of 1000 gives 1000.
            Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
        }
    }
}
