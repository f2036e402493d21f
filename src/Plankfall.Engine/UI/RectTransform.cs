using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.UI;

/// <summary>
/// The placement of an interface element inside its parent's rectangle. Local space has y up, so a positive anchored
/// y moves an element up. The rectangle is sized by its anchors (fractions of the parent's rectangle) plus
/// <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point.
/// The base transform's local position is kept equal to the pivot's place in the parent; code that moves the
/// transform directly (local or world position) is honoured, and the anchored position follows.
/// </summary>
public class RectTransform : Transform, IAnchoredPositionTarget
{
    public RectTransform() => IsRect = true;

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // What reconciliation last wrote, to tell our own writes of the local position from other code's.
    private Vector2 _appliedLocal;
    private Vector2 _appliedReference;
    private Transform? _appliedParent;

    // The size is asked for many times a frame and depends on every ancestor: kept until any rectangle's shape or
    // any parent link of the engine changes.
    private Vector2 _size;
    private long _sizeEpoch = -1;
    private bool _drivenByCanvas;

    /// <summary>Set on the root of a canvas: its placement is driven by the canvas, not by anchors.</summary>
    internal bool DrivenByCanvas
    {
        get => _drivenByCanvas;
        set
        {
            if (_drivenByCanvas != value)
            {
                _drivenByCanvas = value;
                GameObject.Engine.InvalidateRectShapes();
            }
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeShape(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeShape(ref _anchorMax, value);
    }

    /// <summary>The point the element scales and rotates about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeShape(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeShape(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Reconcile();
            return _anchoredPosition;
        }

        set
        {
            Reconcile();
            _anchoredPosition = value;
            Reconcile();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ShapeChanged();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ShapeChanged();
        }
    }

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var epoch = GameObject.Engine.RectShapeEpoch;
            if (_sizeEpoch != epoch)
            {
                _size = ((_anchorMax - _anchorMin) * ParentSize) + _sizeDelta;
                _sizeEpoch = epoch;
            }

            return _size;
        }
    }

    /// <summary>The rectangle in local space (y up), placed around the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentSize => DrivenByCanvas ? Vector2.Zero : (Parent as RectTransform)?.Size ?? Vector2.Zero;

    /// <summary>Stretches the element over the whole parent rectangle, with no margin.</summary>
    public void StretchToParent()
    {
        Reconcile();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        ShapeChanged();
    }

    /// <summary>Places the element with point anchors at <paramref name="anchor"/>, pivot there too.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        Reconcile();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = size;
        _anchoredPosition = anchoredPosition;
        ShapeChanged();
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) whatever the anchors, the way layouts size elements.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Reconcile();
        var parent = ParentSize;
        var sizeDelta = _sizeDelta;
        if (axis == 0)
        {
            sizeDelta.X = size - ((_anchorMax.X - _anchorMin.X) * parent.X);
        }
        else
        {
            sizeDelta.Y = size - ((_anchorMax.Y - _anchorMin.Y) * parent.Y);
        }

        // Layouts size their elements on every pass; a size that stays must not count as a change, or they never settle.
        if (sizeDelta == _sizeDelta)
        {
            return;
        }

        _sizeDelta = sizeDelta;
        ShapeChanged();
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (four entries) with the world corners: lower left, upper left, upper right,
    /// lower right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var z = Position.Z;
        corners[0] = new Vector3(TransformPoint(new Vector2(r.XMin, r.YMin)), z);
        corners[1] = new Vector3(TransformPoint(new Vector2(r.XMin, r.YMax)), z);
        corners[2] = new Vector3(TransformPoint(new Vector2(r.XMax, r.YMax)), z);
        corners[3] = new Vector3(TransformPoint(new Vector2(r.XMax, r.YMin)), z);
    }

    /// <summary>True when a point in local space (y up) lies inside the rectangle.</summary>
    public bool ContainsLocalPoint(Vector2 local) => Rect.Contains(local);

    /// <summary>True when a canvas-pixel point (the pointer's space) lies inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 canvasPixel) =>
        GameObject.GetComponentInParent<Canvas>(includeInactive: true) is { } canvas
        && ContainsLocalPoint(canvas.ScreenToLocal(this, canvasPixel));

    /// <summary>The rectangle in canvas pixels (y down), the bounding box of its drawn corners.</summary>
    public Rendering.RectF GetScreenRect()
    {
        var canvas = GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null)
        {
            var r = Rect;
            return r.ToDrawing();
        }

        return canvas.LocalRectToScreen(this, Rect);
    }

    /// <summary>Brings the local position in line with the anchors, adopting a position other code set directly.</summary>
    internal void Reconcile()
    {
        if (DrivenByCanvas)
        {
            return;
        }

        var parent = Parent;
        var local = LocalPosition;
        var local2 = new Vector2(local.X, local.Y);
        var reference = ReferencePoint();
        var movedElsewhere = local2 != _appliedLocal;
        if (parent != _appliedParent)
        {
            if (movedElsewhere)
            {
                _anchoredPosition = local2 - reference;
            }
        }
        else if (movedElsewhere)
        {
            _anchoredPosition = local2 - _appliedReference;
        }

        _appliedParent = parent;
        _appliedReference = reference;
        var wanted = reference + _anchoredPosition;
        if (wanted != local2)
        {
            LocalPosition = new Vector3(wanted, local.Z);
        }

        _appliedLocal = wanted;
    }

    /// <summary>Reconciles this element and every rect transform below it, parents first.</summary>
    internal void ReconcileTree()
    {
        Reconcile();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.ReconcileTree();
            }
        }
    }

    /// <summary>
    /// The canvas's pass before it draws: hidden subtrees are left for the frame they show in (shape changes still
    /// reconcile a whole subtree at once), which keeps the pass as cheap as what is on screen.
    /// </summary>
    internal void ReconcileActiveTree()
    {
        Reconcile();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                child.ReconcileActiveTree();
            }
        }
    }

    /// <summary>Lets the canvas size its root.</summary>
    internal void SetCanvasSize(Vector2 size)
    {
        if (_sizeDelta == size && _pivot == Half)
        {
            return;
        }

        _sizeDelta = size;
        _pivot = Half;
        ShapeChanged();
    }

    private Vector2 ReferencePoint()
    {
        if (Parent is not RectTransform parent || DrivenByCanvas)
        {
            return Vector2.Zero;
        }

        var parentSize = parent.Size;
        var parentMin = -parent._pivot * parentSize;
        var anchorPoint = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parentMin + (parentSize * anchorPoint);
    }

    private void ChangeShape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Reconcile();
        field = value;
        ShapeChanged();
    }

    private void ShapeChanged()
    {
        GameObject.Engine.InvalidateRectShapes();
        Reconcile();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.ReconcileTree();
            }
        }
    }
}
