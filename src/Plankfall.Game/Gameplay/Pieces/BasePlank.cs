using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>
/// A plank: a body that rests still until shortly after set-up, then hangs from whatever holes pinned it and falls
/// when the last of them lets go.
/// </summary>
public abstract class BasePlank : Component
{
    /// <summary>Seconds of game time after set-up before a plank starts to move.</summary>
    public const float DelayBecomeDynamic = 0.5f;

    /// <summary>How near a drawn hole must lie to a board hole's centre for a screw to go through both.</summary>
    public const float AlignTolerance = 0.05f;

    public SpriteRenderer? sprPlank;
    public SpriteRenderer? sprShadow;
    public Transform? holePlankHolder;
    public int layerMaskInit = GameplayLayers.PlankMask(0);
    public PlankType plankType;
    public ColorPlank colorPlank;

    protected Rigidbody2D _rigidBody = null!;
    protected Collider2D _collider = null!;
    private readonly List<HolePlank> _listHolePlank = [];

    /// <summary>The snapshot of one plank that an undo step keeps.</summary>
    public readonly record struct PlankState(bool isActive, Vector3 position, float rotation, Vector3 velocity);

    public Rigidbody2D Body => _rigidBody;

    public Collider2D Collider => _collider;

    public int HolePlankCount => _listHolePlank.Count;

    public IReadOnlyList<HolePlank> HolePlanks => _listHolePlank;

    protected override void Awake() => AssignComponent();

    public virtual void AssignComponent()
    {
        _rigidBody = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException($"Plank '{Name}' has no rigid body.");
        _collider = GetComponent<Collider2D>() ?? throw new InvalidOperationException($"Plank '{Name}' has no collider.");
    }

    public virtual void Init(int index)
    {
        if (sprPlank is not null)
        {
            sprPlank.SortingOrder = index;
        }

        if (sprShadow is not null)
        {
            sprShadow.SortingOrder = index - 1;
        }

        GameObject.Layer = (int)MathF.Round(MathF.Log2((uint)layerMaskInit));

        _listHolePlank.Clear();
        if (holePlankHolder is not null)
        {
            for (var i = 0; i < holePlankHolder.ChildCount; i++)
            {
                if (holePlankHolder.GetChild(i).GameObject.GetComponent<HolePlank>() is { } hole)
                {
                    hole.Init(index, i + 1);
                    _listHolePlank.Add(hole);
                }
            }
        }

        // Owned by the plank, so a level reloaded within the delay never reaches a plank that is gone.
        Invoke(ChangeBodyType, DelayBecomeDynamic);

        if (plankType is PlankType.PLANK_PLUS or PlankType.PLANK_CIRCLE && (holePlankHolder?.ChildCount ?? 0) <= 1)
        {
            // A nudge off balance so that a plank hanging on one hole through its centre still turns.
            RotateAround(Transform.Position + Vector3.One, 0.5f);
        }

        ApplySprite();
    }

    public void ChangeBodyType() => ChangeBodyType(RigidbodyType2D.Dynamic);

    public void ChangeBodyType(RigidbodyType2D newType)
    {
        if (newType != RigidbodyType2D.Dynamic)
        {
            _rigidBody.LinearVelocity = Vector2.Zero;
            _rigidBody.AngularVelocity = 0f;
        }

        _rigidBody.BodyType = newType;
    }

    public PlankState GetCurrentState()
    {
        var v = _rigidBody.LinearVelocity;
        return new PlankState(GameObject.ActiveInHierarchy, Transform.Position, Transform.Rotation, new Vector3(v.X, v.Y, 0f));
    }

    public void SetVelocity(Vector3 velocity) => _rigidBody.LinearVelocity = new Vector2(velocity.X, velocity.Y);

    public void EnableCollider(bool enable) => _collider.Enabled = enable;

    public PlankType GetPlankType() => plankType;

    public bool HasScrewOnPlank(HoleBoard holeBoard) => holeBoard.HasJoinWithPlank(_rigidBody);

    /// <summary>Whether one of this plank's drawn holes lies over the board hole's centre.</summary>
    public bool CheckScrewPutInHolePlank(HoleBoard holeBoard)
    {
        var target = holeBoard.Transform.Position;
        foreach (var hole in _listHolePlank)
        {
            if (Vector3.Distance(hole.Transform.Position, target) <= AlignTolerance)
            {
                return true;
            }
        }

        return false;
    }

    protected virtual void ApplySprite()
    {
        if (sprPlank is null)
        {
            return;
        }

        var secondSet = UserData.InstanceIn(Engine)?.ThemeUse == 1;
        var set = secondSet ? ArtSet.GlossyCandy : ArtSet.PaintedWood;
        var sprite = ReferenceArt.Plank(Engine, plankType, colorPlank, set);
        sprPlank.Sprite = sprite;
        if (secondSet && sprPlank.DrawMode == SpriteDrawMode.Tiled)
        {
            sprPlank.DrawMode = SpriteDrawMode.Sliced;
        }

        if (sprShadow is not null)
        {
            sprShadow.Sprite = sprite;
            sprShadow.DrawMode = sprPlank.DrawMode;
            sprShadow.Size = sprPlank.Size;
        }

        // The shadow keeps the default sprite: the Christmas one has the same shape.
        ThemedPieceSprite.Bind(sprPlank, ReferenceArt.PlankKey(Engine, plankType, colorPlank, set));
    }

    private void RotateAround(Vector3 pivot, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(a);
        var d = Transform.Position - pivot;
        Transform.Position = pivot + new Vector3((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos), d.Z);
        Transform.Rotation += degrees;
    }
}
