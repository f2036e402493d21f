using Plankfall.Engine.Rendering;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// The draw list's clip rectangles as scissor rectangles in window pixels. The bottom of the stack is the canvas
/// viewport, so popping the last clip goes back to scissoring the letterbox bars away, not to no scissor at all.
/// Raylib's scissor calls flush the batch, so geometry queued before a push or pop is cut by the clip it was drawn
/// under.
/// </summary>
public sealed class ClipStack
{
    private PixelRect[] _stack = new PixelRect[8];
    private int _depth;
    private PixelRect _viewport;

    public int Depth => _depth;

    /// <summary>The scissor rectangle in force.</summary>
    public PixelRect Current => _depth == 0 ? _viewport : _stack[_depth - 1];

    /// <summary>Starts a frame with the viewport as the only scissor (the caller has already set it).</summary>
    public void Reset(PixelRect viewport)
    {
        _viewport = viewport;
        _depth = 0;
    }

    /// <summary>Clips to a rectangle of canvas pixels; a pixel is kept when its centre lies inside.</summary>
    public void Push(RectF canvasRect, Letterbox letterbox)
    {
        var rect = WindowRect(canvasRect, letterbox).Intersect(_depth == 0 ? _viewport : _stack[_depth - 1]);
        if (_depth == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[_depth++] = rect;
        Apply(rect);
    }

    public void Pop()
    {
        if (_depth == 0)
        {
            return;
        }

        _depth--;
        Apply(_depth == 0 ? _viewport : _stack[_depth - 1]);
    }

    /// <summary>Drops clips a frame left open, so the next frame starts from the viewport.</summary>
    public void PopAll()
    {
        if (_depth > 0)
        {
            _depth = 0;
            Apply(_viewport);
        }
    }

    /// <summary>The window pixels a clip of <paramref name="canvasRect"/> keeps, before nesting.</summary>
    public static PixelRect WindowRect(RectF canvasRect, Letterbox letterbox)
    {
        var x0 = (int)MathF.Round(letterbox.Offset.X + (canvasRect.Left * letterbox.Scale));
        var y0 = (int)MathF.Round(letterbox.Offset.Y + (canvasRect.Top * letterbox.Scale));
        var x1 = (int)MathF.Round(letterbox.Offset.X + (canvasRect.Right * letterbox.Scale));
        var y1 = (int)MathF.Round(letterbox.Offset.Y + (canvasRect.Bottom * letterbox.Scale));
        return PixelRect.FromEdges(x0, y0, x1, y1);
    }

    /// <summary>Scissors to <paramref name="r"/>.</summary>
    public static void Apply(PixelRect r) => Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
}
