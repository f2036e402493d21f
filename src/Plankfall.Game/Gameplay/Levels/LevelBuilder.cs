/*
 * Turns stored level data into live game objects with colliders, sprites and piece components,
 * ready for the level controller on the root. Prepare first resolves the data into positions, and
 * only then can Build run, so data that fails there stops before an object is made. Build picks
 * one art library and one art set for the whole level and passes them down through the piece
 * methods. Data lists and resolved lists run in parallel, so one index names the same hole, plank
 * or screw in both. Screws come before keys, because a key points at its screw by index.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Pieces;

namespace Plankfall.Game.Gameplay.Levels;

/// <summary>
/// Builds a level part's object tree from its stored form, the way the template contract lays it out: the root with
/// its <see cref="LevelController"/>, then board, holes, planks, screws and keys, each under its holder.
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>
    /// Read with the same index as the lists in _resolved: _data.Planks[2] has its pose in
    /// _resolved.Planks[2], its outline in Outlines[2] and its holes in PlankHoles[2]. Reordering
    /// one side alone would mix up the pieces.
    /// </summary>
    private readonly LevelTemplateData _data;
    private readonly ResolvedLevel _resolved;

    /// <summary>
    /// Private so that an instance can only come from Prepare, which guarantees that the resolved
    /// positions belong to this data.
    /// </summary>
    private LevelBuilder(LevelTemplateData data, ResolvedLevel resolved)
    {
        _data = data;
        _resolved = resolved;
    }

    /// <summary>Checks the data and works out every position; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static LevelBuilder Prepare(LevelTemplateData data) => new(data, ResolvedLevel.From(data));

    public ResolvedLevel Resolved => _resolved;

    /// <summary>
    /// Expects a root that has not been built on: it adds the controller and the holders without
    /// looking for existing ones. Engine, art and art set are read once here, so the pieces agree
    /// on one look.
    /// </summary>
    public void Build(GameObject root)
    {
        var engine = root.Engine;
        var art = GameplayArt.Of(engine);
        var set = GameplayArt.CurrentSet(engine);
        var level = root.AddComponent<LevelController>();

        level.board = BuildBoard(root, art, set);
        level.holeHolder = Holder(root, "HoleHolder");
        level.plankHolder = Holder(root, "PlankHolder");
        level.screwHolder = Holder(root, "ScrewHolder");

        // The list index is the hole's identity: it goes into the object name and is what
        // BonusHole refers to. If BonusHole matches no index, holeBoardBonus is left untouched.
        for (var i = 0; i < _data.Holes.Count; i++)
        {
            var hole = BuildHole(level.holeHolder, i, art, set);
            if (_data.BonusHole == i)
            {
                level.holeBoardBonus = hole;
            }
        }

        for (var i = 0; i < _data.Planks.Count; i++)
        {
            BuildPlank(level.plankHolder, i, art, set);
        }

        // Filled in data order, so that screws[n] is the screw built from _data.Screws[n]; the
        // keys below rely on that.
        var screws = new List<Screw>();
        for (var i = 0; i < _data.Screws.Count; i++)
        {
            screws.Add(BuildScrew(level.screwHolder, i, art));
        }

        // A level without keys gets no ObstacleHolder and obstacleHolder is not assigned, so code
        // that uses it has to allow for that.
        if (_data.Keys.Count > 0)
        {
            level.obstacleHolder = Holder(root, "ObstacleHolder");
            for (var i = 0; i < _data.Keys.Count; i++)
            {
                BuildKey(level.obstacleHolder, i, screws, art);
            }
        }
    }

    private static Transform Holder(GameObject root, string name) => root.Engine.CreateObject(name, root.Transform).Transform;

    /// <summary>
    /// Stacks three renderers of the same board art by sorting order: shadow at -2, box at -1, art
    /// at 0. Snow cap and hole sprites use higher orders in the same layer, so they show in front.
    /// </summary>
    private Board BuildBoard(GameObject root, ArtLibrary art, ArtSet set)
    {
        var engine = root.Engine;
        var go = engine.CreateObject("Board", root.Transform);
        go.Tag = TagConfig.BOARD;
        var board = go.AddComponent<Board>();
        var size = new Vector2(_data.Board.Width, _data.Board.Height);

        var shadow = Sprite(engine, "BoardShadow", go.Transform, ReferenceArt.Board(engine, 0, set), GameplayLayers.SortBoard, -2);
        shadow.DrawMode = SpriteDrawMode.Sliced;
        // The extra 0.3 adds 0.15 on each side, and the shift below moves the shadow 0.12 right
        // and 0.22 down. It therefore shows about 0.27 at the right and 0.37 at the bottom, but
        // only 0.03 at the left and nothing at the top.
        shadow.Size = size + new Vector2(0.3f, 0.3f);
        shadow.Color = new Color(0f, 0f, 0f, 0.28f);
        shadow.Transform.LocalPosition = new Vector3(0.12f, -0.22f, 0f);

        var box = Sprite(engine, "BoardBox", go.Transform, ReferenceArt.Board(engine, 0, set), GameplayLayers.SortBoard, -1);
        box.DrawMode = SpriteDrawMode.Sliced;
        box.Size = size;
        board.sprBoardBox = box;
        // The key is asked for with the same arguments as the sprite above; change one and the
        // other must follow.
        ThemedPieceSprite.Bind(box, ReferenceArt.BoardKey(engine, 0, set));

        var spr = Sprite(engine, "BoardArt", go.Transform, ReferenceArt.Board(engine, 0, set), GameplayLayers.SortBoard, 0);
        spr.DrawMode = SpriteDrawMode.Sliced;
        spr.Size = size;
        board.sprBoard = spr;
        ThemedPieceSprite.Bind(spr, ReferenceArt.BoardKey(engine, 0, set));

        AddSnowCap(engine, go.Transform, size);
        AddSnowman(engine, go.Transform, size);

        board.deco = engine.CreateObject("Deco", go.Transform).Transform;
        var holder = engine.CreateObject("CollectibleHolder", go.Transform);
        board.collectibleHolder = holder.Transform;
        board.sprCollectible = Sprite(engine, "Collectible", holder.Transform, art.Star(), GameplayLayers.SortKeys, 50);
        // One burst per quality step, with 10, 16 and 22 particles for q = 0, 1 and 2. Order 49
        // keeps them just behind the collectible at 50, and they stay inactive until something
        // switches them on.
        var fx = new ParticleBurst?[3];
        for (var q = 0; q < fx.Length; q++)
        {
            var burst = engine.CreateObject("FxQuality" + q, holder.Transform).AddComponent<ParticleBurst>();
            burst.Sprite = art.Sparkle();
            burst.SortingLayer = GameplayLayers.SortKeys;
            burst.SortingOrder = 49;
            burst.Count = 10 + (6 * q);
            burst.GameObject.SetActive(false);
            fx[q] = burst;
        }

        board.listFxQuality = fx;
        return board;
    }

    private HoleBoard BuildHole(Transform parent, int index, ArtLibrary art, ArtSet set)
    {
        var data = _data.Holes[index];
        var engine = parent.GameObject.Engine;
        var go = engine.CreateObject("HoleBoard" + index, parent);
        // Set as a world position, not a local one, so the resolved coordinates hold wherever the
        // holder stands.
        go.Transform.Position = new Vector3(_resolved.Holes[index], 0f);
        // A missing or empty layer list means the hole checks against all plank layers, not none;
        // MaskOf would return 0 for an empty list.
        var layers = data.Layers is { Length: > 0 } l ? MaskOf(l) : GameplayLayers.AllPlanksMask;
        var hole = BuildHole(go, data.Radius, layers, art, set);
        hole.isWatchVideoToUnlock = data.IsWatchVideoToUnlock;
        // The shared method below leaves the badge hidden, so it is switched on here for holes
        // that need a video.
        hole.sprPlus!.GameObject.SetActive(data.IsWatchVideoToUnlock);
        // An inactive hole is still built in full and returned, so it keeps its index and can also
        // serve as the bonus hole.
        if (!data.Active)
        {
            go.SetActive(false);
        }

        return hole;
    }

    /// <summary>
    /// Makes a board hole on the object: its trigger, the pit and its mask, the white ring, the placement look of a
    /// drill hole and the video badge (both hidden). The drill's hole template uses it too.
    /// </summary>
    public static HoleBoard BuildHole(GameObject go, float radius, int layerMask, ArtLibrary art, ArtSet set)
    {
        var engine = go.Engine;
        go.Tag = TagConfig.HOLE_BOARD;
        // Taps search only this layer, through GameplayLayers.TouchMask. The collider and
        // HoleBoard must also sit on this same object, because PlayerController measures the
        // distance to the hit object and then asks it for its HoleBoard.
        go.Layer = GameplayLayers.HoleBoard;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;

        var hole = go.AddComponent<HoleBoard>();
        hole.circleCollider2D = circle;
        hole.layerMaskCheck = layerMask;

        var mask = engine.CreateObject("Mask", go.Transform);
        hole.mask = mask;
        hole.sprHoleBoard = Sprite(engine, "Hole", mask.Transform, ReferenceArt.BoardHole(engine, set), GameplayLayers.SortBoard, 5);
        hole.sprCircleWhite = Sprite(engine, "CircleWhite", go.Transform, art.HoleWhiteRing(), GameplayLayers.SortBoard, 6);
        // Only the renderer is hidden here and the object stays active, so showing the ring means
        // setting Visible. The placement look and the badge below are hidden by deactivating their
        // objects instead.
        hole.sprCircleWhite.Visible = false;

        var check = engine.CreateObject("CheckCollision", go.Transform);
        // Frame 0 of each list is also the starting sprite below. Ring and mark share the
        // CheckCollision parent, so a single SetActive shows or hides both.
        hole.listFrameCheckCollision = [art.PlacementRing(0), art.PlacementRing(1)];
        hole.listFrameX = [art.PlacementMark(0), art.PlacementMark(1)];
        hole.sprCheckCollision = Sprite(engine, "Ring", check.Transform, art.PlacementRing(0), GameplayLayers.SortEffects, 0);
        hole.sprX = Sprite(engine, "Mark", check.Transform, art.PlacementMark(0), GameplayLayers.SortEffects, 1);
        check.SetActive(false);

        hole.sprPlus = Sprite(engine, "Plus", go.Transform, art.AdHoleBadge(), GameplayLayers.SortKeys, 0);
        hole.sprPlus.GameObject.SetActive(false);
        return hole;
    }

    /// <summary>
    /// The kind decides collider, component and sprite size; the steps before and after the switch
    /// are shared by all kinds. The shadow is finished only after the switch, since it copies what
    /// the chosen case did to the main sprite.
    /// </summary>
    private void BuildPlank(Transform parent, int index, ArtLibrary art, ArtSet set)
    {
        var data = _data.Planks[index];
        var pose = _resolved.Planks[index];
        var engine = parent.GameObject.Engine;
        var go = engine.CreateObject($"Plank{index}_{data.Type}", parent);
        go.Tag = TagConfig.PLANK;
        go.Transform.Position = new Vector3(pose.Position, 0f);
        go.Transform.Rotation = pose.Rotation;

        var body = go.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity does not pull the plank and it keeps its resolved pose when the
        // build ends.
        body.BodyType = RigidbodyType2D.Kinematic;

        var sprite = ReferenceArt.Plank(engine, data.Type, data.Color, set);
        var shadow = Sprite(engine, "Shadow", go.Transform, sprite, GameplayLayers.SortPlanks, 0);
        shadow.Color = ArtLibrary.PlankShadowColor;
        // The offset is added in world space, so the shadow falls the same way whatever the
        // plank's rotation; a local offset would turn with the plank. The plank's own pose must be
        // set first, as moving the parent later carries the shadow along.
        shadow.Transform.Position = new Vector3(pose.Position + art.PlankShadowOffset, 0f);
        var spr = Sprite(engine, "Sprite", go.Transform, sprite, GameplayLayers.SortPlanks, 0);
        // Drawn only outside sprite masks, so the SpriteMask on each HolePlank below cuts a
        // see-through hole in the plank.
        spr.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        ThemedPieceSprite.Bind(spr, ReferenceArt.PlankKey(engine, data.Type, data.Color, set));

        BasePlank plank;
        switch (data.Kind)
        {
            case PlankKind.Plank:
                {
                    var box = go.AddComponent<BoxCollider2D>();
                    _ = box;
                    var straight = go.AddComponent<Plank>();
                    straight.sizeWidth = pose.Width;
                    straight.sizeHeight = data.Height;
                    // Sliced stretches the middle of the sprite to reach the size, while Tiled
                    // repeats it; only the GlossyCandy set is stretched. The width comes from the
                    // resolved pose, the height straight from the data.
                    spr.DrawMode = set == ArtSet.GlossyCandy ? SpriteDrawMode.Sliced : SpriteDrawMode.Tiled;
                    spr.Size = new Vector2(pose.Width, data.Height);
                    var light = Sprite(engine, "Light", go.Transform, art.PlankLight(set), GameplayLayers.SortPlanks, 0);
                    light.DrawMode = SpriteDrawMode.Sliced;
                    light.Size = spr.Size;
                    light.MaskInteraction = MaskInteraction.VisibleOutsideMask;
                    straight.sprLight = light;
                    plank = straight;
                    break;
                }

            case PlankKind.PlankCircle:
                {
                    var circle = go.AddComponent<CircleCollider2D>();
                    circle.Radius = 1f;
                    var round = go.AddComponent<PlankCircle>();
                    round.sizeCircle = data.Size;
                    // A size within 0.001 of 1 keeps the sprite's own draw mode and size.
                    // Otherwise it is scaled from its natural size: 1.5 draws it one and a half
                    // times as wide and high.
                    if (MathF.Abs(data.Size - 1f) > 0.001f)
                    {
                        spr.DrawMode = SpriteDrawMode.Sliced;
                        spr.Size = sprite.Size * data.Size;
                    }

                    plank = round;
                    break;
                }

            // Takes every kind not named above, including one added to the enum later, and needs a
            // resolved outline at this plank's index.
            default:
                {
                    var polygon = go.AddComponent<PolygonCollider2D>();
                    polygon.SetPoints(_resolved.Outlines[index]);
                    plank = go.AddComponent<PlankSpecial>();
                    break;
                }
        }

        // Has to follow the switch: copied earlier, the shadow would miss the draw mode and size
        // set there and no longer match the plank.
        shadow.DrawMode = spr.DrawMode;
        shadow.Size = spr.Size;
        plank.sprPlank = spr;
        plank.sprShadow = shadow;
        plank.plankType = data.Type;
        plank.colorPlank = data.Color;
        // A mask bit, not a layer number: plank layer 2 gives 1 << 12, which is 4096.
        plank.layerMaskInit = GameplayLayers.PlankMask(data.Layer);

        var holder = engine.CreateObject("HolePlankHolder", go.Transform);
        plank.holePlankHolder = holder.Transform;
        var k = 0;
        // Hole positions are in the plank's own space and set as local ones, so the holes turn and
        // move with the plank, unlike the shadow's world offset.
        foreach (var local in _resolved.PlankHoles[index])
        {
            var h = engine.CreateObject("HolePlank" + k++, holder.Transform);
            h.Tag = TagConfig.HOLE_PLANK;
            h.Transform.LocalPosition = new Vector3(local, 0f);
            var holePlank = h.AddComponent<HolePlank>();
            var mask = h.AddComponent<SpriteMask>();
            mask.Sprite = art.PlankHoleMask();
            holePlank.spriteMask = mask;
            holePlank.sprHolePlank = Sprite(engine, "Rim", h.Transform, ReferenceArt.PlankHoleRim(engine, set), GameplayLayers.SortPlanks, 0);
        }
    }

    private Screw BuildScrew(Transform parent, int index, ArtLibrary art)
    {
        var engine = parent.GameObject.Engine;
        var go = engine.CreateObject("Screw" + index, parent);
        go.Tag = TagConfig.SCREW;
        go.Transform.Position = new Vector3(_resolved.Screws[index], 0f);

        var skeletonObject = engine.CreateObject("Skeleton", go.Transform);
        var skeleton = skeletonObject.AddComponent<SkeletonAnimation>();
        skeleton.Data = art.ScrewSkeleton();
        skeleton.SortingLayer = GameplayLayers.SortScrews;
        // Two orders per screw keep each lock directly in front of its own screw and behind the
        // next one: screw 3 uses 6 and 7, screw 4 starts at 8.
        skeleton.SortingOrder = index * 2;

        var lockSprite = Sprite(engine, "Lock", go.Transform, art.Lock(), GameplayLayers.SortScrews, (index * 2) + 1);
        lockSprite.GameObject.SetActive(false);
        // Placed in the planks' layer, which lies behind the screws' layer, so the highlight
        // appears behind the screws; order 900 lifts it over the plank sprites, which use 0.
        var highlight = Sprite(engine, "Highlight", go.Transform, art.ScrewHighlight(), GameplayLayers.SortPlanks, 900);
        highlight.GameObject.SetActive(false);

        var stars = engine.CreateObject("StarFly", go.Transform).AddComponent<ParticleBurst>();
        stars.Sprite = art.Star();
        stars.Count = 6;
        stars.SortingLayer = GameplayLayers.SortUI;
        stars.StartSize = new FloatRange(0.12f, 0.25f);
        stars.GameObject.SetActive(false);

        var screw = go.AddComponent<Screw>();
        screw.skeScrew = skeleton;
        screw.sprLock = lockSprite;
        screw.objHighlight = highlight.GameObject;
        screw.ptcStarFly = stars;
        return screw;
    }

    /// <summary>
    /// Must run after all screws are built. Position and rotation come straight from the data here,
    /// not from the resolved level.
    /// </summary>
    private void BuildKey(Transform parent, int index, List<Screw> screws, ArtLibrary art)
    {
        var data = _data.Keys[index];
        var engine = parent.GameObject.Engine;
        var go = engine.CreateObject("Key" + index, parent);
        go.Tag = TagConfig.KEY;
        go.Layer = GameplayLayers.Key;
        go.Transform.Position = new Vector3(data.X, data.Y, 0f);
        go.Transform.Rotation = data.Rotation;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.4f;
        // A trigger reports overlaps without pushing, so planks can touch the key without being
        // stopped by it.
        trigger.IsTrigger = true;

        var key = go.AddComponent<ObstacleKey>();
        var glow = Sprite(engine, "Glow", go.Transform, art.KeyGlow(), GameplayLayers.SortKeys, 0);
        key.ptcKeyFx = glow.GameObject;
        key.sprKey = Sprite(engine, "KeySprite", go.Transform, art.Key(), GameplayLayers.SortKeys, 1);
        // Without a ScrewLock the key is tied to no screw. Otherwise the value is an index into
        // the screws in data order and must lie within the list, or the indexer throws.
        key.screwLock = data.ScrewLock is { } s ? screws[s] : null;
    }

    /// <summary>
    /// Combines plank layers into one physics mask: layers 1 and 3 set bits 11 and 13, giving 2048
    /// + 8192 = 10240. A layer listed twice changes nothing, since the bits are joined with OR.
    /// </summary>
    private static int MaskOf(int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= GameplayLayers.PlankMask(layer);
        }

        return mask;
    }

    // Snow drifted on the board's top edge in the Christmas look; the sprite follows the look through its listener.
    private static void AddSnowCap(Plankfall.Engine.Core.GameEngine engine, Transform board, Vector2 size)
    {
        var go = engine.CreateObject("SnowCap", board);
        var cap = go.AddComponent<SpriteRenderer>();
        cap.SortingLayer = GameplayLayers.SortBoard;
        cap.SortingOrder = 1;
        cap.DrawMode = SpriteDrawMode.Sliced;
        cap.Size = new Vector2(size.X + 0.1f, 0.62f);
        // The cap's centre lies 0.3 below the top edge and half its height is 0.31, so it rises
        // 0.01 above the board. For a board 8 high the centre is at 3.7 and the cap's top at 4.01.
        go.Transform.LocalPosition = new Vector3(0f, (size.Y / 2f) - 0.3f, 0f);
        var listener = go.AddComponent<Shell.Theme.ThemeListenerSpriteRender>();
        listener.image = cap;
        listener.themeData.lstThemeData.Add(new Shell.Theme.ThemePropertyData(Shell.Theme.ThemeType.Default, string.Empty));
        listener.themeData.lstThemeData.Add(new Shell.Theme.ThemePropertyData(Shell.Theme.ThemeType.New, Shell.Theme.ChristmasDecor.BoardSnow));
    }

    // In the Christmas look a snowman stands on the board's bottom-left corner, on the frame and off the board, where
    // no hole can be; the default look has nothing there.
    private static void AddSnowman(Plankfall.Engine.Core.GameEngine engine, Transform board, Vector2 size)
    {
        var go = engine.CreateObject("SnowmanHolder", board);
        // Measured from the board's centre: a 6 by 8 board puts the holder at (-3.35, -4.25), just
        // outside the corner at (-3, -4).
        go.Transform.LocalPosition = new Vector3((-size.X / 2f) - 0.35f, (-size.Y / 2f) - 0.25f, 0f);
        var listener = go.AddComponent<Shell.Theme.ThemeListenerPrefInGame>();
        listener.parent = go.Transform;
        listener.themeData.lstThemeData.Add(new Shell.Theme.ThemePropertyData(Shell.Theme.ThemeType.Default, string.Empty));
        listener.themeData.lstThemeData.Add(new Shell.Theme.ThemePropertyData(Shell.Theme.ThemeType.New, Shell.Theme.ChristmasDecor.BoardSnowman));
    }

    /// <summary>
    /// Leaves position, size and draw mode alone, so callers that need other values set them on the
    /// returned renderer.
    /// </summary>
    private static SpriteRenderer Sprite(Plankfall.Engine.Core.GameEngine engine, string name, Transform parent, Sprite sprite, int layer, int order)
    {
        var go = engine.CreateObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
