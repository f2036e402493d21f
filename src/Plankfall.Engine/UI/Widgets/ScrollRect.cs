/*
 * Moves a content rectangle inside a viewport in response to drags, inertia and calls from code.
 * Drag handlers place the content directly while a pointer holds it; LateUpdate moves it the rest
 * of the time, by coasting, springing back or clamping, and then reports changes. Both paths share
 * _viewBounds and _contentBounds, two rectangles in the viewport's space that UpdateBounds
 * refreshes. CalculateOffset and the normalized position maths read those rectangles, so
 * UpdateBounds has to run first and again after each move.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI.Layout;

namespace Plankfall.Engine.UI;

/// <summary>
/// Decides what CalculateOffset's correction is used for: Unrestricted gets none, Elastic resists
/// it in a drag and springs by it afterwards, Clamped applies it in full.
/// </summary>
public enum ScrollMovement
{
    /// <summary>The content may be dragged anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: <see cref="Content"/> is dragged inside <see cref="Viewport"/> (which should carry a
/// <see cref="RectMask"/> so the content outside it is neither drawn nor hit), keeps moving after release with
/// decelerating inertia, and springs back (or stops) at its edges. <see cref="NormalizedPosition"/> runs from 0 to 1
/// per axis: 0 shows the left or bottom end, 1 the right or top end. The content must be a direct child of the
/// viewport. Motion runs on real time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Where the drag began, in the viewport's space; with _contentStart it is the fixed origin
    /// every OnDrag measures from.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// The content's position when LateUpdate last saw a change; used both to detect the next
    /// change and to measure drag speed.
    /// </summary>
    private Vector2 _previousPosition;
    private Rect _viewBounds;
    /// <summary>
    /// The content in the viewport's space, enlarged by UpdateBounds to be no smaller than the view
    /// on either axis.
    /// </summary>
    private Rect _contentBounds;
    private Rect _previousViewBounds;
    private Rect _previousContentBounds;
    /// <summary>
    /// Set only by an accepted OnBeginDrag; while true, LateUpdate leaves the position to OnDrag
    /// and only measures speed.
    /// </summary>
    private bool _dragging;
    private readonly List<RectTransform> _layoutScratch = [];

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; by default this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// Limits drags, coasting and edge correction on this axis; setting a normalized position moves
    /// the content even when this is false.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, releasing a drag stops the content at once, though Elastic content past an edge
    /// still springs back.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Speed of the content in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Raised from LateUpdate, at most once a frame, when the content's position or either
    /// rectangle has changed, whether by a drag, a layout change or code.
    /// </summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// The normalized position that centres <paramref name="child"/> (any descendant of the content) in the
    /// viewport as far as the content allows, per scrolling axis; an axis that does not scroll keeps its value.
    /// </summary>
    public Vector2 GetNormalizedPositionToShow(RectTransform child)
    {
        var current = NormalizedPosition;
        if (ViewRect is not { } view || Content is null)
        {
            return current;
        }

        // Shifts the content in thought so the child's centre meets the view's, then converts that
        // to a normalized value. With a view of 0 to 100, content of 0 to 300 and a child centred
        // at 200, the shift is -150, the content would start at -150, and the value is 150 / 200 =
        // 0.75.
        UpdateBounds();
        var childCenter = view.InverseTransformPoint(child.TransformPoint(child.Rect.Center));
        var shift = _viewBounds.Center - childCenter;
        var result = current;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }

            var hidden = Axis(_contentBounds.Size, axis) - Axis(_viewBounds.Size, axis);
            // Nothing is hidden on this axis, so there is nothing to scroll and the division below
            // would have no usable divisor.
            if (hidden <= 0.001f)
            {
                continue;
            }

            var contentMin = Axis(_contentBounds.Min, axis) + Axis(shift, axis);
            var value = Math.Clamp((Axis(_viewBounds.Min, axis) - contentMin) / hidden, 0f, 1f);
            if (axis == 0)
            {
                result.X = value;
            }
            else
            {
                result.Y = value;
            }
        }

        return result;
    }

    /// <summary>Jumps so that <paramref name="child"/> is in view, and stops any coasting.</summary>
    public void ScrollToShow(RectTransform child)
    {
        // The position is set before the stop, and no event is raised here; the next LateUpdate
        // notices the move and raises it.
        NormalizedPosition = GetNormalizedPositionToShow(child);
        StopMovement();
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Pressing on coasting content halts it, even if the press never becomes a drag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null || ViewRect is not { } view || view.GameObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        UpdateBounds();
        // From where the finger went down, so the content stays under it despite the drag threshold.
        _pointerStart = canvas.ScreenToLocal(view, eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // A drag refused by OnBeginDrag, or cut off by OnDisable, stays ignored until a new one
        // begins.
        if (!_dragging || Content is null || ViewRect is not { } view || view.GameObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        UpdateBounds();
        var pointer = canvas.ScreenToLocal(view, eventData.Position);
        // Measured from the drag's start rather than the last event, so edge corrections do not
        // accumulate and the content meets the pointer again when it returns.
        var position = _contentStart + (pointer - _pointerStart);
        // The bounds still describe the current position, so the proposed move is passed as a
        // delta. Adding the offset puts the content exactly at the edge; Elastic then lets it go
        // back past the edge by the reduced RubberDelta.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        // Layout comes first so that the bounds below use the content's up-to-date size.
        LayoutRebuilder.Rebuild(Content, _layoutScratch);
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        // A non-zero offset alone is enough to enter, so content left past an edge by a resize is
        // also brought back. The dt check also protects the division in SmoothDamp.
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Axis(velocity, axis);
                var value = Axis(position, axis);
                if (MovementType == ScrollMovement.Elastic && Axis(offset, axis) != 0f)
                {
                    value = SmoothDamp(value, value + Axis(offset, axis), ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to 135 after one second however many frames
                    // that took. Below 1 unit per second it is cut to zero, otherwise it would
                    // only approach it.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    value += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                SetAxis(ref velocity, axis, speed);
                SetAxis(ref position, axis, value);
            }

            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            // Blends towards the latest drag speed so one uneven frame does not decide the throw.
            // At dt 0.02 the new speed weighs 0.2, and from 0.1 up it replaces the old one.
            // Holding still before release lets the speed fade.
            var fresh = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || Content.AnchoredPosition != _previousPosition)
        {
            // A throwing listener is logged so that the values below are still saved; otherwise
            // the same change would be reported again every frame.
            try
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, $"{this} OnValueChanged");
            }

            _previousPosition = Content.AnchoredPosition;
            _previousViewBounds = _viewBounds;
            _previousContentBounds = _contentBounds;
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Axis(_contentBounds.Size, axis);
        var viewSize = Axis(_viewBounds.Size, axis);
        var viewMin = Axis(_viewBounds.Min, axis);
        var contentMin = Axis(_contentBounds.Min, axis);
        // Content that fits has no range to divide by, so the result is just one end or the other.
        if (contentSize - viewSize <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        // With 300 of content, a view of 100 and the content starting 50 before the view, this
        // gives 50 / 200 = 0.25. Content pulled past an edge gives values below 0 or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        var hidden = Axis(_contentBounds.Size, axis) - Axis(_viewBounds.Size, axis);
        // The value is not clamped, so one outside 0 to 1 places the content past its edge.
        var wantedMin = Axis(_viewBounds.Min, axis) - (value * hidden);
        var delta = wantedMin - Axis(_contentBounds.Min, axis);
        if (MathF.Abs(delta) <= 0.0001f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        SetAxis(ref position, axis, Axis(position, axis) + (delta / ContentScale(axis)));
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        // An axis that does not scroll keeps its present coordinate, whatever the drag or coasting
        // asked for.
        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private float ContentScale(int axis)
    {
        var scale = Content?.LocalScale ?? Vector3.One;
        var s = axis == 0 ? scale.X : scale.Y;
        return s == 0f ? 1f : s;
    }

    private void UpdateBounds()
    {
        if (ViewRect is not { } view)
        {
            return;
        }

        _viewBounds = view.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }

        // The content's corners in the viewport's space.
        var r = Content.Rect;
        var a = view.InverseTransformPoint(Content.TransformPoint(r.Min));
        var b = view.InverseTransformPoint(Content.TransformPoint(r.Max));
        // A negative scale swaps the two corners, so they are sorted again to keep the size
        // positive.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var center = (min + max) / 2f;

        // Content smaller than the view counts as the view's size, placed by its pivot.
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        // With a view 100 high, content 40 high and a pivot Y of 1, the excess is 60: the centre
        // drops by 30 and the height becomes 100, so the top edge stays and the added space lies
        // below.
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }

        _contentBounds = new Rect(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that brings the content, once moved by delta, back to cover the view;
    /// zero when it already does. UpdateBounds makes the content at least as large as the view, so
    /// only one edge per axis can leave a gap.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            var minOffset = _viewBounds.XMin - min.X;
            var maxOffset = _viewBounds.XMax - max.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            var minOffset = _viewBounds.YMin - min.Y;
            var maxOffset = _viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    /// <summary>
    /// Turns the distance pulled past an edge into the distance shown, which grows ever more slowly
    /// and stays below viewSize. Pulling 100 in a view of 550 shows 50.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Moves current towards target like a damped spring, carrying the speed between frames through
    /// velocity. The caller must pass a dt above zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // The step has passed the target, so it ends there with zero speed instead of swinging
        // back.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
