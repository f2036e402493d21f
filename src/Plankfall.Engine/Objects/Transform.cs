using System.Numerics;

namespace Plankfall.Engine.Objects;

/// <summary>
/// Placement of an object in 2D with a z for depth: local position, z rotation in degrees (counter-clockwise)
/// and scale, relative to the parent. World values are derived through the parent chain and cached.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _worldDirty = true;

    /// <summary>Set by interface rectangles, so a canvas walking its tree needs no type test per node.</summary>
    internal bool IsRect { get; private protected init; }

    /// <summary>Bumped whenever this transform or one of its ancestors moves; renderers cache on it.</summary>
    public int Version { get; private set; }

    public GameObject GameObject { get; internal set; } = null!;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>
    /// Whether this object's active state or parent link can reach an interface layout: an interface rectangle, a
    /// direct child of one, or a parent of anything. A childless world object (a pooled particle burst) cannot, and
    /// its spawns and recycles leave the canvases' layout alone.
    /// </summary>
    internal bool FeedsLayout => this is UI.RectTransform || _parent is UI.RectTransform || _children.Count > 0;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Layouts and anchors own interface positions: a direct write must reach their next pass.
            if (this is UI.RectTransform && _localPosition != value)
            {
                GameObject.Engine.InvalidateLayout();
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = _parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - _parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return NormalizeDegrees(MathF.Atan2(_world.M12, _world.M11) * (180f / MathF.PI));
        }
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>The scale in world space, as far as a 2D affine chain can express it.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parentScale = _parent?.LossyScale ?? Vector3.One;
            return _localScale * parentScale;
        }
    }

    /// <summary>Local (y up) to world matrix, for row vectors as System.Numerics uses them.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>Unit vector of the local x axis in world space.</summary>
    public Vector2 Right => Vector2.Normalize(new Vector2(LocalToWorld.M11, LocalToWorld.M12));

    /// <summary>Unit vector of the local y axis in world space.</summary>
    public Vector2 Up => Vector2.Normalize(new Vector2(LocalToWorld.M21, LocalToWorld.M22));

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var wasActive = GameObject.ActiveInHierarchy;
        GameObject.Engine.InvalidateRectShapes(layout: FeedsLayout || parent is UI.RectTransform);
        _parent?._children.Remove(this);
        if (_parent is null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        _parent = parent;
        if (parent is null)
        {
            GameObject.Engine.Scenes.AdoptRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                GameObject.SetSceneRecursive(parent.GameObject.Scene);
            }
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRotation : worldRotation - parent.Rotation;
            MarkDirty();
            Position = worldPosition;
        }
        else
        {
            MarkDirty();
        }

        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }

        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this transform to the end of its parent's children, so it draws over its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void SetParentForCreation(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        GameObject.Engine.InvalidateRectShapes();
        GameObject.SetSceneRecursive(parent.GameObject.Scene);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        GameObject.Engine.InvalidateRectShapes();
    }

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            Version++;
            return;
        }

        _worldDirty = true;
        Version++;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }

        var radians = _localRotation * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldZ = _localPosition.Z + _parent.Position.Z;
        }

        _worldDirty = false;
    }

    internal static float NormalizeDegrees(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;
}
