using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.UI;

/// <summary>
/// Routes the engine's pointer to interface elements, once per frame before the update callbacks. The pointer is
/// tested against the raycast targets as the last frame drew them, topmost first (later canvases over earlier ones,
/// later elements over earlier ones), so a press lands on what the player saw. Handlers are looked up from the
/// graphic hit upwards; every enabled component of the first object that has one receives the event.
/// </summary>
public sealed class EventSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _drawn = [];
    private readonly List<Component> _targets = [];
    private readonly PointerEventData _pointer = new();
    private long _drawnFrame = -1;
    private bool _pressActive;

    internal EventSystem(GameEngine engine) => _engine = engine;

    /// <summary>Pointer travel in canvas pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Turns pointer routing off (the pointer then never reaches the interface nor counts as over it).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The state of the press in progress, if any.</summary>
    public PointerEventData? CurrentPress => _pressActive ? _pointer : null;

    /// <summary>True when the pointer is over an interface element that catches it.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(_engine.Input.Position);

    public bool IsPointerOverUI(Vector2 canvasPixel) => Raycast(canvasPixel) is not null;

    /// <summary>The topmost raycast target under a canvas-pixel point, as last drawn.</summary>
    public Graphic? Raycast(Vector2 canvasPixel)
    {
        if (!Enabled || _drawnFrame < _engine.Time.FrameCount - 1)
        {
            return null;
        }

        for (var i = _drawn.Count - 1; i >= 0; i--)
        {
            var canvas = _drawn[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled)
            {
                continue;
            }

            if (canvas.Raycast(canvasPixel) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    internal void CanvasDrawn(Canvas canvas)
    {
        var frame = _engine.Time.FrameCount;
        if (frame != _drawnFrame)
        {
            _drawn.Clear();
            _drawnFrame = frame;
        }

        _drawn.Add(canvas);
    }

    internal void Process()
    {
        var input = _engine.Input;
        if (!Enabled)
        {
            _pressActive = false;
            return;
        }

        if (_pressActive && input.WentUp)
        {
            Release(input.UpPosition);
            if (input.WentDown)
            {
                PressDown(input.DownPosition);
            }
        }
        else
        {
            if (input.WentDown)
            {
                PressDown(input.DownPosition);
            }

            if (_pressActive && input.WentUp && !input.IsDown)
            {
                Release(input.UpPosition);
            }
        }

        if (_pressActive && input.IsDown)
        {
            Move(input.Position);
        }
    }

    private void PressDown(Vector2 position)
    {
        var data = _pointer;
        data.Reset();
        data.Position = position;
        data.PressPosition = position;
        data.EligibleForClick = true;
        _pressActive = true;

        var hit = Raycast(position);
        data.PressRaycast = hit;
        var target = hit?.GameObject;
        var pressed = Execute<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d));
        data.PointerClick = FindHandler<IPointerClickHandler>(target);
        data.PointerPress = pressed ?? data.PointerClick;
        data.PointerDrag = FindHandler<IDragHandler>(target);
        if (data.PointerDrag is { } drag)
        {
            ExecuteOn<IInitializePotentialDragHandler>(drag, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Move(Vector2 position)
    {
        var data = _pointer;
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.PointerDrag is not { } drag || drag.IsDestroyed)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            ExecuteOn<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            if (data.PointerPress is { } press && press != drag)
            {
                // The drag takes the press over: whatever was pressed is released without a click.
                ExecuteOn<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }

            data.EligibleForClick = false;
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            ExecuteOn<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 position)
    {
        var data = _pointer;
        Move(position);
        if (data.PointerPress is { } press)
        {
            ExecuteOn<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        }

        var releasedOver = FindHandler<IPointerClickHandler>(Raycast(position)?.GameObject);
        if (data.EligibleForClick && data.PointerClick is { } click && click == releasedOver)
        {
            ExecuteOn<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d));
        }

        if (data.Dragging && data.PointerDrag is { } drag)
        {
            ExecuteOn<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        }

        _pressActive = false;
        data.Reset();
    }

    private GameObject? Execute<T>(GameObject? start, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var handler = FindHandler<T>(start);
        if (handler is not null)
        {
            ExecuteOn(handler, call);
        }

        return handler;
    }

    private void ExecuteOn<T>(GameObject target, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target.IsDestroyed)
        {
            return;
        }

        _targets.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _targets.Add(components[i]);
        }

        var snapshot = _targets.ToArray();
        foreach (var component in snapshot)
        {
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handler, _pointer);
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, $"{component} {typeof(T).Name}");
            }
        }
    }
}
