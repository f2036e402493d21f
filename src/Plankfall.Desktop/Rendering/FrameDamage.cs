using Plankfall.Engine.Rendering;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Where a frame differs from the one before it, as a few window rectangles: the old and the new place of every
/// command that changed, appeared or went away. Repainting only those rectangles over the last frame gives the same
/// pixels as drawing the whole list, because everything else is drawn by commands that stayed exactly as they were.
/// </summary>
/// <remarks>
/// Each command's bounds are kept with the frame, so a command that stayed the same is not measured again.
/// </remarks>
public sealed class FrameDamage
{
    private const int MaxRects = 6;

    // How far the walk looks ahead on either side for the lists to fall in step again.
    private const int Lookahead = 12;

    // Rectangles this close together are repainted as one: a pass costs a walk of the list and a scissor change.
    private const int JoinGap = 16;

    private readonly PixelRect[] _rects = new PixelRect[MaxRects + 1];
    private PixelRect[] _clipStack = new PixelRect[8];
    private Frame _last = new();
    private Frame _next = new();
    private int _rectCount;

    /// <summary>The rectangles to repaint, after <see cref="Update"/>; none when nothing changed.</summary>
    public ReadOnlySpan<PixelRect> Rects => _rects.AsSpan(0, _rectCount);

    /// <summary>Pixels the rectangles cover.</summary>
    public long Area { get; private set; }

    /// <summary>What command <paramref name="index"/> of the frame last updated can touch, inside its clips and the viewport.</summary>
    public PixelRect Clipped(int index) => _last.Clipped[index];

    /// <summary>
    /// Measures <paramref name="list"/> and works out what changed since <paramref name="previous"/>, the copy of the
    /// frame measured last. With <paramref name="compare"/> false only the measuring is done (there is no frame to
    /// repaint over) and the whole viewport counts as changed.
    /// </summary>
    public void Update(DrawList list, DrawListSnapshot previous, Letterbox letterbox, CommandBounds bounds, bool compare)
    {
        var commands = list.Commands;
        var n = commands.Length;
        var viewport = letterbox.Viewport;
        var canvasToWindow = letterbox.CanvasToWindow;
        // The copy and the kept bounds are of the same frame; if not, nothing is paired.
        compare &= previous.Count == _last.Count;
        var o = compare ? _last.Count : 0;
        _next.Ensure(n);
        _rectCount = 0;

        Match(list, previous, n, o, viewport);

        var depth = 0;
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            var held = _next.Held[i];
            var clip = depth == 0 ? viewport : _clipStack[depth - 1];
            PixelRect raw, clipped;
            if (c.Kind == DrawKind.PushClip)
            {
                raw = held >= 0 ? _last.Raw[held] : ClipStack.WindowRect(c.Rect, letterbox);
                clipped = raw.Intersect(clip);
                Push(ref depth, clipped);
            }
            else if (c.Kind == DrawKind.PopClip)
            {
                raw = default;
                clipped = default;
                depth = Math.Max(0, depth - 1);
            }
            else
            {
                raw = held >= 0 ? _last.Raw[held] : bounds.Of(list, c, canvasToWindow);
                clipped = raw.Intersect(clip);
            }

            _next.Raw[i] = raw;
            _next.Clipped[i] = clipped;
            if (!compare)
            {
                continue;
            }

            if (held < 0)
            {
                Add(clipped, viewport);
            }
            else if (_last.Clipped[held] != clipped)
            {
                // The same command under a clip that changed around it.
                Add(_last.Clipped[held], viewport);
                Add(clipped, viewport);
            }
        }

        _next.Count = n;
        (_last, _next) = (_next, _last);
        if (!compare)
        {
            _rectCount = 0;
            Add(viewport, viewport);
        }

        Area = 0;
        foreach (var r in Rects)
        {
            Area += r.Area;
        }
    }

    /// <summary>
    /// Pairs each new command with the old one that draws the same, keeping their order: the unchanged run at each
    /// end, then a walk of the middle that steps over a few commands on either side to find the two lists in step
    /// again, so a command added in one place and another dropped elsewhere do not mark everything between them. An
    /// old command left unpaired adds its place to the damage here; a new one, once measured. Two commands whose order
    /// changed cannot both be paired, so where they overlap is repainted.
    /// </summary>
    private void Match(DrawList list, DrawListSnapshot previous, int n, int o, PixelRect viewport)
    {
        var commands = list.Commands;
        var held = _next.Held;
        var prefix = 0;
        var shortest = Math.Min(n, o);
        while (prefix < shortest && previous.Matches(list, commands[prefix], prefix))
        {
            held[prefix] = prefix;
            prefix++;
        }

        var suffix = 0;
        while (suffix < shortest - prefix && previous.Matches(list, commands[n - 1 - suffix], o - 1 - suffix))
        {
            held[n - 1 - suffix] = o - 1 - suffix;
            suffix++;
        }

        int i = prefix, k = prefix, newEnd = n - suffix, oldEnd = o - suffix;
        while (i < newEnd && k < oldEnd)
        {
            if (previous.Matches(list, commands[i], k))
            {
                held[i++] = k++;
                continue;
            }

            var step = 1;
            for (; step <= Lookahead; step++)
            {
                if (k + step < oldEnd && previous.Matches(list, commands[i], k + step))
                {
                    // Old commands dropped.
                    for (var gone = k; gone < k + step; gone++)
                    {
                        Add(_last.Clipped[gone], viewport);
                    }

                    k += step;
                    held[i++] = k++;
                    break;
                }

                if (i + step < newEnd && previous.Matches(list, commands[i + step], k))
                {
                    // New commands added.
                    for (var added = i; added < i + step; added++)
                    {
                        held[added] = -1;
                    }

                    i += step;
                    held[i++] = k++;
                    break;
                }
            }

            if (step > Lookahead)
            {
                // Changed in place.
                Add(_last.Clipped[k++], viewport);
                held[i++] = -1;
            }
        }

        for (; k < oldEnd; k++)
        {
            Add(_last.Clipped[k], viewport);
        }

        for (; i < newEnd; i++)
        {
            held[i] = -1;
        }
    }

    private void Push(ref int depth, PixelRect rect)
    {
        if (depth == _clipStack.Length)
        {
            Array.Resize(ref _clipStack, depth * 2);
        }

        _clipStack[depth++] = rect;
    }

    private void Add(PixelRect r, PixelRect viewport)
    {
        r = r.Intersect(viewport);
        if (r.IsEmpty)
        {
            return;
        }

        AddJoined(r);
        if (_rectCount > MaxRects)
        {
            JoinCheapestPair();
        }
    }

    /// <summary>Joins the two rectangles whose union adds the fewest pixels.</summary>
    private void JoinCheapestPair()
    {
        var best = (A: 0, B: 1);
        var bestCost = long.MaxValue;
        for (var a = 0; a < _rectCount; a++)
        {
            for (var b = a + 1; b < _rectCount; b++)
            {
                var cost = _rects[a].Union(_rects[b]).Area - _rects[a].Area - _rects[b].Area;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = (a, b);
                }
            }
        }

        var union = _rects[best.A].Union(_rects[best.B]);

        // B lies after A, so taking B out first leaves A where it is.
        RemoveAt(best.B);
        RemoveAt(best.A);
        AddJoined(union);
    }

    /// <summary>Keeps <paramref name="r"/>, joined with every rectangle it meets and what the joined one meets, so kept ones never overlap.</summary>
    private void AddJoined(PixelRect r)
    {
        var joined = true;
        while (joined)
        {
            joined = false;
            for (var k = 0; k < _rectCount; k++)
            {
                if (_rects[k].Inflate(JoinGap).Overlaps(r))
                {
                    r = r.Union(_rects[k]);
                    RemoveAt(k);
                    joined = true;
                    break;
                }
            }
        }

        _rects[_rectCount++] = r;
    }

    private void RemoveAt(int k) => _rects[k] = _rects[--_rectCount];

    /// <summary>One frame's bounds per command.</summary>
    private sealed class Frame
    {
        public PixelRect[] Raw = new PixelRect[256];
        public PixelRect[] Clipped = new PixelRect[256];

        /// <summary>The old command each command was paired with; -1 when none.</summary>
        public int[] Held = new int[256];
        public int Count;

        public void Ensure(int size)
        {
            if (Raw.Length < size)
            {
                var grown = Math.Max(size, Raw.Length * 2);
                Raw = new PixelRect[grown];
                Clipped = new PixelRect[grown];
                Held = new int[grown];
            }
        }
    }
}
