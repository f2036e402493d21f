using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Flow;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>
/// A hole in the board. While it holds a screw its collider is solid and it keeps one hinge per plank it pinned when
/// the screw arrived; empty, its collider is a trigger and it holds nothing.
/// </summary>
public sealed class HoleBoard : Component
{
    /// <summary>How far into the hole a plank must reach to be pinned, as a share of the radius.</summary>
    public const float PinReach = 0.65f;

    /// <summary>Strength of the push a released plank gets towards the board's middle.</summary>
    public const float ReleasePush = 5f;

    private readonly List<Collider2D> _scratch = [];
    private readonly List<HingeJoint2D> _joints = [];

    public CircleCollider2D circleCollider2D = null!;
    public int layerMaskCheck = GameplayLayers.AllPlanksMask;
    public SpriteRenderer? sprHoleBoard;
    public SpriteRenderer? sprCircleWhite;
    public GameObject? mask;
    public SpriteRenderer? sprCheckCollision;
    public SpriteRenderer? sprX;
    public Sprite?[] listFrameCheckCollision = new Sprite?[2];
    public Sprite?[] listFrameX = new Sprite?[2];
    public SpriteRenderer? sprPlus;
    public bool isWatchVideoToUnlock;

    private int _indexHole = -1;
    private Screw? _screw;
    private int _countPlankInHole;
    private readonly Vector3[] _listEdgePoints = new Vector3[10];
    private bool _isCheckRightHole;
    private int _countCollideOtherObject;

    public bool CanMoveHolePowerItem { get; private set; }

    /// <summary>The edge points of the placement test, as offsets from the centre.</summary>
    public ReadOnlySpan<Vector3> EdgePoints => _listEdgePoints;

    public void Init(int index, List<Screw> listScrew)
    {
        _indexHole = index;
        AddScrewInHole(listScrew);
        SetUpEdgePoints();
        ApplyArtSet();
    }

    public void SetUpEdgePoints()
    {
        var r = GetRadius();
        _listEdgePoints[0] = Vector3.Zero;
        const float Step = 360f / 9f;
        for (var i = 1; i < _listEdgePoints.Length; i++)
        {
            var a = (i - 1) * Step * (MathF.PI / 180f);
            _listEdgePoints[i] = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
        }
    }

    public void AddScrewInHole(List<Screw> listScrew)
    {
        var centre = Position2D;
        var r = GetRadius();
        foreach (var screw in listScrew)
        {
            var p = screw.Transform.Position;
            if (Slave.InCircle(new Vector2(p.X, p.Y), centre, r))
            {
                SetScrewInHole(screw);
                return;
            }
        }
    }

    public void SetScrewInHole(Screw screw)
    {
        _screw = screw;
        circleCollider2D.IsTrigger = false;
        screw.SetHoldBoard(this);
        CreateAllJointWithPlank();
    }

    public void CreateAllJointWithPlank()
    {
        Engine.Physics.OverlapCircleAll(Position2D, PinReach * GetRadius(), layerMaskCheck, _scratch);
        foreach (var other in _scratch)
        {
            CreateJointWithPlank(other);
        }

        _scratch.Clear();
    }

    public void CreateJointWithPlank(Collider2D other)
    {
        if (_screw is null || !other.GameObject.CompareTag(TagConfig.PLANK) || other.Transform.Parent is null)
        {
            return;
        }

        var body = other.AttachedRigidbody ?? other.GetComponentInParent<Rigidbody2D>();
        if (body is null)
        {
            return;
        }

        var joint = GameObject.AddComponent<HingeJoint2D>();
        joint.Anchor = Vector2.Zero;
        joint.ConnectedBody = body;
        joint.ConnectedAnchor = Vector2.Zero;
        _joints.Add(joint);
        _countPlankInHole++;
    }

    public void RemoveScrew()
    {
        circleCollider2D.IsTrigger = true;
        _screw = null;
        var push = Transform.Position.X > 0f ? new Vector2(-ReleasePush, 0f) : new Vector2(ReleasePush, 0f);
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            if (joint.IsAlive())
            {
                joint.ConnectedBody?.AddForce(push);

                // Out of the simulation now, not at the end of the frame, so the push acts on a free plank.
                joint.Enabled = false;
                Engine.Destroy(joint);
            }
        }

        _joints.Clear();
        _countPlankInHole = 0;
    }

    public bool HasJoinWithPlank(Rigidbody2D plankBody)
    {
        if (_countPlankInHole == 0)
        {
            return false;
        }

        foreach (var joint in _joints)
        {
            if (joint.IsAlive() && joint.ConnectedBody == plankBody)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The hinges this hole holds now, for inspection.</summary>
    public IReadOnlyList<HingeJoint2D> Joints => _joints;

    /// <summary>Whether each collected plank has a drawn hole right over this hole (within 0.05).</summary>
    public bool CheckPutScrewInHole(IReadOnlyList<Collider2D> listCollider2D)
    {
        // Indexed: a foreach over the interface would box the list's enumerator on every placement test.
        for (var i = 0; i < listCollider2D.Count; i++)
        {
            var plank = listCollider2D[i].GetComponentInParent<BasePlank>();
            if (plank is not null && !plank.CheckScrewPutInHolePlank(this))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the centre and nine rim points of the hole all lie on some plank of its layers.</summary>
    public bool CheckIfFullyOnPlank()
    {
        var centre = Transform.Position;
        var physics = Engine.Physics;
        foreach (var offset in _listEdgePoints)
        {
            var p = centre + offset;
            if (physics.OverlapPoint(new Vector2(p.X, p.Y), layerMaskCheck) is null)
            {
                return false;
            }
        }

        return true;
    }

    public void HandleWatchAdsToUnlockHole()
    {
        if (KV_Data.GetBoolData("use_popup_unlock_hole_board"))
        {
            Shell.Popups.UIManager.Instance.ShowPopupUnlockHole(UnlockHoleAfterWatchVideo);
            return;
        }

        Shell.Popups.UIManager.Instance.ShowLoadingAdsReward(
            () =>
            {
                var level = UserData.Instance.CurrentLevel;
                if (level <= GamePlayController.Instance.GetTotalLevel())
                {
                    SDKManager.AddTrackingEvent("ev_ads_extra_hole", [new AnalyticsParameter("level", level.ToString(CultureInfo.InvariantCulture))]);
                }

                UnlockHoleAfterWatchVideo();
            },
            null);
    }

    public void UnlockHoleAfterWatchVideo()
    {
        isWatchVideoToUnlock = false;
        ShowHideIconWatchVideo(false);
    }

    public void InitForPowerItem(int index)
    {
        _indexHole = index;
        SetUpEdgePoints();
        ApplyArtSet();
        _countCollideOtherObject = 0;
        CanMoveHolePowerItem = true;
        _isCheckRightHole = true;
        circleCollider2D.Radius += GamePlayConfig.BONUS_RADIUS_CHECK_HOLE_BOARD;
        circleCollider2D.IsTrigger = true;
        ShowHideCheckCollision(true);
        ShowHideWarningCollision(false);
    }

    public void AcceptHole()
    {
        CanMoveHolePowerItem = false;

        // An ordinary hole from now on: planks crossing it later must not grey the next placement's button.
        _isCheckRightHole = false;
        circleCollider2D.Radius -= GamePlayConfig.BONUS_RADIUS_CHECK_HOLE_BOARD;
    }

    public void ShowHideCheckCollision(bool isShow)
    {
        mask?.SetActive(!isShow);
        if (sprHoleBoard is not null)
        {
            sprHoleBoard.Visible = !isShow;
        }

        if (sprCheckCollision?.Transform.Parent is { } root)
        {
            root.GameObject.SetActive(isShow);
        }
    }

    public void ShowHideWarningCollision(bool isShow)
    {
        var frame = isShow ? 1 : 0;
        if (sprCheckCollision is not null)
        {
            sprCheckCollision.Sprite = listFrameCheckCollision[frame];
        }

        if (sprX is not null)
        {
            sprX.Sprite = listFrameX[frame];
        }
    }

    public bool IsAddHolePowerItem() => _countCollideOtherObject == 0;

    public void ShowHideCircleWhite(bool isShow)
    {
        if (sprCircleWhite is not null)
        {
            sprCircleWhite.Visible = isShow;
        }
    }

    public void ShowHideIconWatchVideo(bool isShow) => sprPlus?.GameObject.SetActive(isShow);

    public Screw? GetScrew() => _screw;

    public int GetIndexHoleBoard() => _indexHole;

    public bool IsScrewInHole() => _screw is not null;

    public bool IsLocked() => _screw is not null && _screw.IsLockScrew();

    public float GetRadius() => circleCollider2D.Radius;

    public bool IsWatchVideoToUnlock() => isWatchVideoToUnlock;

    public bool HasPlankInHole() => _countPlankInHole > 0;

    /// <summary>The number of hinges made since the screw last left.</summary>
    public int CountPlankInHole => _countPlankInHole;

    /// <summary>Objects (holes, planks, keys) now touching the hole while it is being placed.</summary>
    public int ContactCount => _countCollideOtherObject;

    protected override void Update() => RefreshContacts();

    /// <summary>
    /// Counts what touches the hole being placed and shows it: the warning look and a greyed accept button while
    /// anything does. Counted by asking the physics each frame, because two holes are both static and the board
    /// holes do not pair with planks, so trigger notices would miss exactly the overlaps that matter.
    /// </summary>
    public void RefreshContacts()
    {
        if (!_isCheckRightHole || !CanMoveHolePowerItem)
        {
            return;
        }

        Engine.Physics.OverlapCircleAll(Position2D, GetRadius(), layerMaskCheck | (1 << GameplayLayers.HoleBoard) | (1 << GameplayLayers.Key), _scratch);
        var count = 0;
        foreach (var other in _scratch)
        {
            var tag = other.GameObject.Tag;
            if (other.GameObject != GameObject && (tag == TagConfig.HOLE_BOARD || tag == TagConfig.PLANK || tag == TagConfig.KEY))
            {
                count++;
            }
        }

        _scratch.Clear();
        if (count == _countCollideOtherObject)
        {
            return;
        }

        _countCollideOtherObject = count;
        var blocked = count > 0;
        ShowHideWarningCollision(blocked);
        GamePlayController.Instance.GamePlayUIController?.BlurButtonAcceptPowerItem(blocked);
    }

    private Vector2 Position2D
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    private void ApplyArtSet()
    {
        if (sprHoleBoard is not null && UserData.InstanceIn(Engine)?.ThemeUse == 1)
        {
            sprHoleBoard.Sprite = ReferenceArt.BoardHole(Engine, ArtSet.GlossyCandy);
        }
    }
}
