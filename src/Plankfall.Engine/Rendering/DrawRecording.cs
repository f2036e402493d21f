using System.Numerics;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// The commands one interface element appended in an earlier frame, kept with what they were made from, so a frame
/// in which none of that changed copies them instead of building them again.
/// </summary>
internal sealed class DrawRecording
{
    private DrawCommand[] _commands = [];
    private Vector2[] _vertices = [];
    private MaskRef[] _masks = [];
    private int _maskCount;
    private MaskInteraction _maskInteraction;
    private Matrix3x2 _transform;
    private RectF _box;
    private Color _tint;
    private Color _color;
    private bool _inputsKept;

    public int CommandCount { get; private set; }

    public int VertexCount { get; private set; }

    public bool IsValid { get; private set; }

    public int Version { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    /// <summary>The list, the frame and the entries where these commands and vertices were last written.</summary>
    public DrawList? PlacedIn { get; private set; }

    public int PlacedFrame { get; private set; }

    public int PlacedAt { get; private set; }

    public int PlacedVertexAt { get; private set; }

    public int PlacedMaskAt { get; private set; }

    public ReadOnlySpan<Vector2> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>
    /// Whether it was made under this transform and tint, for this rectangle, colour and content version; compared bit
    /// for bit (see <see cref="BitEquality"/>).
    /// </summary>
    public bool Matches(in Matrix3x2 transform, RectF box, Color tint, Color color, int version) =>
        IsValid && SameInputs(transform, box, tint, color, version);

    /// <summary>Whether it was made under these masks (the same references, placed alike), or none when it has none.</summary>
    public bool SameMasks(ReadOnlySpan<MaskRef> masks, MaskInteraction interaction)
    {
        if (masks.Length != _maskCount || (_maskCount > 0 && interaction != _maskInteraction))
        {
            return false;
        }

        for (var i = 0; i < masks.Length; i++)
        {
            ref readonly var a = ref masks[i];
            ref readonly var b = ref _masks[i];
            if (!ReferenceEquals(a.Texture, b.Texture) || !ReferenceEquals(a.Owner, b.Owner)
                || !BitEquality.Same(a.CanvasToUv, b.CanvasToUv) || !BitEquality.Same(a.UvRect, b.UvRect))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Keeps a copy of the commands <paramref name="list"/> holds from <paramref name="commandStart"/> on and of their
    /// vertices from <paramref name="vertexBase"/> on (the commands' vertex starts counted from there), with the masks
    /// in force (their start counted from the first). Commands that clip, or carry other masks than those in force,
    /// depend on state outside them and are not kept.
    /// </summary>
    public void Store(DrawList list, int commandStart, int vertexBase, in Matrix3x2 transform, RectF box, Color tint, Color color,
        int version)
    {
        var commands = list.Commands[commandStart..];
        var vertices = list.Vertices[vertexBase..];
        var masks = list.CurrentMasks;
        var maskBase = list.CurrentMaskStart;
        var interaction = list.CurrentMaskInteraction;
        IsValid = false;
        foreach (ref readonly var c in commands)
        {
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip || c.MaskCount != masks.Length
                || (c.MaskCount > 0 && (c.MaskStart != maskBase || c.MaskInteraction != interaction)))
            {
                Forget();
                return;
            }
        }

        if (_masks.Length < masks.Length)
        {
            _masks = new MaskRef[Math.Max(masks.Length, _masks.Length * 2)];
        }

        if (_maskCount > masks.Length)
        {
            Array.Clear(_masks, masks.Length, _maskCount - masks.Length);
        }

        masks.CopyTo(_masks);
        _maskCount = masks.Length;
        _maskInteraction = interaction;

        if (_commands.Length < commands.Length)
        {
            _commands = new DrawCommand[Math.Max(commands.Length, _commands.Length * 2)];
        }

        if (_vertices.Length < vertices.Length)
        {
            _vertices = new Vector2[Math.Max(vertices.Length, _vertices.Length * 2)];
        }

        // Stale entries past the new count still hold references: blank them so they keep nothing alive.
        if (CommandCount > commands.Length)
        {
            Array.Clear(_commands, commands.Length, CommandCount - commands.Length);
        }

        commands.CopyTo(_commands);
        vertices.CopyTo(_vertices);
        for (var i = 0; i < commands.Length; i++)
        {
            if (_commands[i].VertexCount > 0)
            {
                _commands[i].VertexStart -= vertexBase;
            }

            if (_commands[i].MaskCount > 0)
            {
                _commands[i].MaskStart -= maskBase;
            }
        }

        CommandCount = commands.Length;
        VertexCount = vertices.Length;
        KeepInputs(transform, box, tint, color, version);
        IsValid = true;
        Placed(list, list.Frame, commandStart, vertexBase, maskBase);
    }

    /// <summary>Notes that the entries it was written to last frame hold it in this frame too.</summary>
    public void KeptInPlace(int frame) => PlacedFrame = frame;

    public void Placed(DrawList list, int frame, int at, int vertexAt, int maskAt)
    {
        PlacedIn = list;
        PlacedFrame = frame;
        PlacedAt = at;
        PlacedVertexAt = vertexAt;
        PlacedMaskAt = maskAt;
    }

    /// <summary>
    /// Like <see cref="Store"/>, but only once the element drew from the same inputs twice in a row: one that moves
    /// every frame (a swinging plank, a turning screw) would pay for a copy it never uses. Until then only the inputs
    /// are kept.
    /// </summary>
    public void StoreWhenSettled(DrawList list, int commandStart, int vertexBase, in Matrix3x2 transform, RectF box, Color tint,
        Color color, int version)
    {
        if (_inputsKept && SameInputs(transform, box, tint, color, version))
        {
            Store(list, commandStart, vertexBase, transform, box, tint, color, version);
            return;
        }

        Forget();
        KeepInputs(transform, box, tint, color, version);
    }

    public void Forget()
    {
        Array.Clear(_commands, 0, CommandCount);
        Array.Clear(_masks, 0, _maskCount);
        CommandCount = 0;
        VertexCount = 0;
        _maskCount = 0;
        IsValid = false;
        PlacedIn = null;
    }

    private bool SameInputs(in Matrix3x2 transform, RectF box, Color tint, Color color, int version) =>
        Version == version && BitEquality.Same(_box, box) && BitEquality.Same(_color, color) && BitEquality.Same(_tint, tint)
        && BitEquality.Same(_transform, transform);

    private void KeepInputs(in Matrix3x2 transform, RectF box, Color tint, Color color, int version)
    {
        _transform = transform;
        _box = box;
        _tint = tint;
        _color = color;
        Version = version;
        _inputsKept = true;
    }
}
