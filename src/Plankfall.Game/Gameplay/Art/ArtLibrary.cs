using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// Makes the gameplay art on first use and keeps it: planks by shape, colour and art set, board, holes, screws,
/// lock, key and effect sprites. One library per engine (textures belong to the host that draws them); nothing here
/// is static. Sizes are in world units with a plain plank one <see cref="BarUnits"/> wide.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Texture pixels per world unit of every sprite made here.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Radius of the hole cut through a plank, in bars.</summary>
    public const float PlankHoleRadius = 0.3f;

    /// <summary>Radius of a hole in the board, in bars.</summary>
    public const float BoardHoleRadius = 0.34f;

    /// <summary>Radius of a screw head, in bars.</summary>
    public const float ScrewHeadRadius = 0.29f;

    private readonly Dictionary<(PlankType, ArtSet), ShadingMap> _shading = [];
    private readonly Dictionary<(PlankType, ColorPlank, ArtSet), Sprite> _planks = [];
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly PlankPainter _plankPainter;
    private readonly PiecePainter _pieces;
    private readonly ToolPainter _tools;
    private SkeletonData? _screw;
    private SkeletonData? _drill;
    private SkeletonData? _screwdriver;

    public ArtLibrary(float barUnits = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(barUnits);
        BarUnits = barUnits;
        _plankPainter = new PlankPainter(BarPixels);
        _pieces = new PiecePainter(BarPixels);
        _tools = new ToolPainter(BarPixels);
    }

    /// <summary>Number of board items (skins) that <see cref="Board(int, ArtSet)"/> knows.</summary>
    public static int BoardCount => BoardPainter.Items.Count;

    /// <summary>Number of screw items; their skins are "skin01" up to this count, plus "skin01-1".</summary>
    public static int ScrewSkinCount => ScrewStyle.All.Count - 1;

    /// <summary>World units of a plain plank's width.</summary>
    public float BarUnits { get; }

    public float BarPixels => BarUnits * PixelsPerUnit;

    /// <summary>Colour and offset (world units) of the shadow drawn under a plank with its own sprite.</summary>
    public static Color PlankShadowColor => new(0.1f, 0.05f, 0.02f, 0.32f);

    public Vector2 PlankShadowOffset => new Vector2(0.05f, -0.09f) * BarUnits;

    public PlankGeometry Geometry(PlankType type) => PlankGeometry.Of(type);

    public Sprite Plank(PlankType type, ColorPlank color, int themeUse) => Plank(type, color, ArtSets.FromThemeUse(themeUse));

    /// <summary>
    /// The plank's sprite, centred. A plain plank carries borders over its round ends so that it slices and tiles
    /// to any length.
    /// </summary>
    public Sprite Plank(PlankType type, ColorPlank color, ArtSet set)
    {
        if (_planks.TryGetValue((type, color, set), out var sprite))
        {
            return sprite;
        }

        if (!_shading.TryGetValue((type, set), out var map))
        {
            map = _plankPainter.PaintShading(type, set);
            _shading[(type, set)] = map;
        }

        var name = $"plank_{type}_{color}_{set}";
        var texture = PlankPainter.Colourize(map, PlankPalette.Ramp(color, set), name);
        var border = type == PlankType.PLANK_NORMAL
            ? new SpriteBorder(0.5f * BarPixels, 0f, 0.5f * BarPixels, 0f)
            : SpriteBorder.None;
        sprite = new Sprite(name, texture, pixelsPerUnit: PixelsPerUnit, border: border);
        _planks[(type, color, set)] = sprite;
        return sprite;
    }

    /// <summary>
    /// The plank's sprite in the Christmas look: the painted-wood shape, borders and light with festive paints, so it
    /// takes the default sprite's place exactly.
    /// </summary>
    public Sprite FestivePlank(PlankType type, ColorPlank color)
    {
        var name = $"plank_{type}_{color}_Christmas";
        return Cached(name, () =>
        {
            if (!_shading.TryGetValue((type, ArtSet.PaintedWood), out var map))
            {
                map = _plankPainter.PaintShading(type, ArtSet.PaintedWood);
                _shading[(type, ArtSet.PaintedWood)] = map;
            }

            var texture = _plankPainter.ColourizeFestive(type, map, PlankPalette.Festive(color), name);
            var border = type == PlankType.PLANK_NORMAL
                ? new SpriteBorder(0.5f * BarPixels, 0f, 0.5f * BarPixels, 0f)
                : SpriteBorder.None;
            return new Sprite(name, texture, pixelsPerUnit: PixelsPerUnit, border: border);
        });
    }

    /// <summary>A board item in the Christmas look: the item's own board dressed for the season, sliced the same way.</summary>
    public Sprite FestiveBoard(int item, ArtSet set)
    {
        var style = Style(item, set);
        var name = $"board_{style.Name}_christmas";
        return Cached(name, () => new Sprite(name, BoardPainter.PaintFestive(style, name), pixelsPerUnit: PixelsPerUnit, border: SpriteBorder.All(BoardPainter.Border)));
    }

    /// <summary>
    /// A board skin, framed, to be drawn sliced to the board's size. An item out of range falls back to item 0; item 0
    /// in the second art set is the candy tray.
    /// </summary>
    public Sprite Board(int item, ArtSet set)
    {
        var style = Style(item, set);
        return Cached($"board_{style.Name}", () => new Sprite($"board_{style.Name}", BoardPainter.Paint(style, $"board_{style.Name}"),
            pixelsPerUnit: PixelsPerUnit, border: SpriteBorder.All(BoardPainter.Border)));
    }

    private static BoardStyle Style(int item, ArtSet set)
    {
        if (item < 0 || item >= BoardPainter.Items.Count)
        {
            item = 0;
        }

        return item == 0 && set == ArtSet.GlossyCandy ? BoardPainter.Candy : BoardPainter.Items[item];
    }

    public Sprite BoardHole(ArtSet set) => Cached($"hole_board_{set}", () => _pieces.BoardHole(set));

    public Sprite PlankHoleRim(ArtSet set) => Cached($"hole_plank_{set}", () => _pieces.PlankHoleRim(set));

    /// <summary>The disc that a plank hole's sprite mask uses: exactly <see cref="PlankHoleRadius"/> bars.</summary>
    public Sprite PlankHoleMask() => Cached("hole_mask", _pieces.HoleMask);

    public Sprite HoleWhiteRing() => Cached("hole_ring_white", _pieces.WhiteRing);

    public Sprite AdHoleBadge() => Cached("hole_ad_badge", _pieces.AdHoleBadge);

    /// <summary>Frames of the drill hole's placement ring: 0 fits, 1 blocked.</summary>
    public Sprite PlacementRing(int frame) => Cached($"placement_ring_{frame}", () => _pieces.PlacementRing(frame == 1));

    /// <summary>Frames of the drill hole's placement mark: 0 a tick, 1 a cross.</summary>
    public Sprite PlacementMark(int frame) => Cached($"placement_mark_{frame}", () => _pieces.PlacementMark(frame == 1));

    public Sprite Lock() => Cached("lock", _pieces.Lock);

    public Sprite ScrewHighlight() => Cached("screw_highlight", _pieces.Highlight);

    public Sprite Key() => Cached("key", _pieces.Key);

    public Sprite KeyGlow() => Cached("key_glow", _pieces.KeyGlow);

    public Sprite Sparkle() => Cached("fx_sparkle", _pieces.Sparkle);

    public Sprite Star() => Cached("fx_star", _pieces.Star);

    public Sprite Dot() => Cached("fx_dot", _pieces.Dot);

    public Sprite Chip() => Cached("fx_chip", _pieces.Chip);

    public Sprite Ring() => Cached("fx_ring", _pieces.Ring);

    /// <summary>A plank's soft top light (the plain plank's light sprite), sliced or tiled like the plank.</summary>
    public Sprite PlankLight(ArtSet set) => Cached($"plank_light_{set}", () => _plankPainter.PaintLight(set));

    /// <summary>
    /// The screw skeleton with every skin ("skin01" and up, "skin01-1") and the animations "Open", "Close" and
    /// "Rotation"; shared by all screws of this library.
    /// </summary>
    public SkeletonData ScrewSkeleton() => _screw ??= ScrewSkeletonFactory.Build(new ScrewPainter(BarPixels), BarUnits);

    /// <summary>The tutorial's pointing hand; its pivot is the fingertip.</summary>
    public Sprite TutorialHand() => Cached("tutorial_hand", _tools.Hand);

    /// <summary>The drill power item's skeleton, its tip at the root, with the looping clip "animation".</summary>
    public SkeletonData DrillSkeleton() => _drill ??= ToolSkeletonFactory.Drill(_tools);

    /// <summary>The screwdriver power item's skeleton, its tip at the root, with the looping clip "animation".</summary>
    public SkeletonData ScrewdriverSkeleton() => _screwdriver ??= ToolSkeletonFactory.Screwdriver(_tools);

    private Sprite Cached(string key, Func<Sprite> make)
    {
        if (!_sprites.TryGetValue(key, out var sprite))
        {
            sprite = make();
            _sprites[key] = sprite;
        }

        return sprite;
    }
}
