using System.Numerics;

namespace Plankfall.Engine.Input;

/// <summary>
/// The single touch pointer in reference-canvas pixels. Hosts queue what happened since the last frame; the engine
/// latches it once at the start of the frame, so a press and release inside one frame still count.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<(bool Down, Vector2 Position)> _queued = new();
    private Vector2 _pendingPosition;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The pointer went down during this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The pointer went up during this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Where the pointer went down during this frame (the first press if several).</summary>
    public Vector2 DownPosition { get; private set; }

    /// <summary>Where it went up during this frame.</summary>
    public Vector2 UpPosition { get; private set; }

    public int TouchCount => IsDown || WentUp ? 1 : 0;

    public void Move(Vector2 canvasPosition) => _pendingPosition = canvasPosition;

    public void Press(Vector2 canvasPosition)
    {
        _pendingPosition = canvasPosition;
        _queued.Enqueue((true, canvasPosition));
    }

    public void Release(Vector2 canvasPosition)
    {
        _pendingPosition = canvasPosition;
        _queued.Enqueue((false, canvasPosition));
    }

    internal void BeginFrame()
    {
        WentDown = false;
        WentUp = false;
        while (_queued.TryDequeue(out var e))
        {
            if (e.Down && !IsDown)
            {
                IsDown = true;
                if (!WentDown)
                {
                    DownPosition = e.Position;
                }

                WentDown = true;
            }
            else if (!e.Down && IsDown)
            {
                IsDown = false;
                WentUp = true;
                UpPosition = e.Position;
            }
        }

        Position = _pendingPosition;
    }
}
