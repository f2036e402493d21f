using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// The board, plank and hole pieces take their looks through the reference tables: a table names a sprite key
/// (<see cref="GameReference.LstSpriteBoard"/>, <see cref="GameReference.GetListFramePlankByType"/>, the second art
/// set's frame and hole keys), the engine's resources turn the key into the generated sprite. A key a table lacks,
/// or one nothing is registered under (then with one warning per key), falls back to the art library's own picture.
/// </summary>
public static class ReferenceArt
{
    /// <summary>Registers every piece sprite the packaged tables name, painted on first use.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        for (var i = 0; i < CosmeticsCatalogue.BoardCount; i++)
        {
            var item = i;
            resources.RegisterFactory(SpriteKeys.Board(item), () => GameplayArt.Of(engine).Board(item, ArtSet.PaintedWood));
            resources.RegisterFactory(SpriteKeys.Christmas(SpriteKeys.Board(item)), () => GameplayArt.Of(engine).FestiveBoard(item, ArtSet.PaintedWood));
        }

        foreach (var type in Enum.GetValues<PlankType>())
        {
            foreach (var color in Enum.GetValues<ColorPlank>())
            {
                resources.RegisterFactory(SpriteKeys.Plank(type, color), () => GameplayArt.Of(engine).Plank(type, color, ArtSet.PaintedWood));
                resources.RegisterFactory(SpriteKeys.Plank(type, color, secondSet: true), () => GameplayArt.Of(engine).Plank(type, color, ArtSet.GlossyCandy));

                // The Christmas look has one plank art whichever set is in use.
                var shape = type;
                var paint = color;
                resources.RegisterFactory(SpriteKeys.Christmas(SpriteKeys.Plank(type, color)), () => GameplayArt.Of(engine).FestivePlank(shape, paint));
                resources.RegisterFactory(SpriteKeys.Christmas(SpriteKeys.Plank(type, color, secondSet: true)), () => GameplayArt.Of(engine).FestivePlank(shape, paint));
            }
        }

        resources.RegisterFactory(SecondSetBoard, () => GameplayArt.Of(engine).Board(0, ArtSet.GlossyCandy));
        resources.RegisterFactory(SpriteKeys.Christmas(SecondSetBoard), () => GameplayArt.Of(engine).FestiveBoard(0, ArtSet.GlossyCandy));
        resources.RegisterFactory(SecondSetBoardHole, () => GameplayArt.Of(engine).BoardHole(ArtSet.GlossyCandy));
        resources.RegisterFactory(SecondSetPlankHole, () => GameplayArt.Of(engine).PlankHoleRim(ArtSet.GlossyCandy));
    }

    /// <summary>The packaged keys of the second art set's board item 0, board hole and plank hole.</summary>
    public const string SecondSetBoard = "Board/V2/Frame";
    public const string SecondSetBoardHole = "Board/V2/Hole";
    public const string SecondSetPlankHole = "Plank/V2/Hole";

    /// <summary>A board item's frame: the second set's own frame for item 0, else the board table's entry.</summary>
    public static Sprite Board(GameEngine engine, int item, ArtSet set) =>
        Resolve(engine, BoardTableKey(engine, item, set), () => GameplayArt.Of(engine).Board(item, set));

    /// <summary>A plank shape in a colour: the colour's entry in the shape's frames of the set's plank table.</summary>
    public static Sprite Plank(GameEngine engine, PlankType type, ColorPlank color, ArtSet set) =>
        Resolve(engine, PlankTableKey(engine, type, color, set), () => GameplayArt.Of(engine).Plank(type, color, set));

    /// <summary>The key a board item's frame is known by: the table's entry, else the packaged key.</summary>
    public static string BoardKey(GameEngine engine, int item, ArtSet set) =>
        BoardTableKey(engine, item, set) is { Length: > 0 } key ? key
        : set == ArtSet.GlossyCandy && item == 0 ? SecondSetBoard
        : SpriteKeys.Board(item >= 0 && item < CosmeticsCatalogue.BoardCount ? item : 0);

    /// <summary>The key a plank shape in a colour is known by: the table's entry, else the packaged key.</summary>
    public static string PlankKey(GameEngine engine, PlankType type, ColorPlank color, ArtSet set) =>
        PlankTableKey(engine, type, color, set) is { Length: > 0 } key ? key : SpriteKeys.Plank(type, color, set == ArtSet.GlossyCandy);

    private static string? BoardTableKey(GameEngine engine, int item, ArtSet set)
    {
        var reference = Tables(engine);
        return set == ArtSet.GlossyCandy && item == 0
            ? reference?.sprFrameBoardV2
            : reference is { } r && item >= 0 && item < r.LstSpriteBoard.Length ? r.LstSpriteBoard[item] : null;
    }

    private static string? PlankTableKey(GameEngine engine, PlankType type, ColorPlank color, ArtSet set)
    {
        var reference = Tables(engine);
        var frames = set == ArtSet.GlossyCandy ? reference?.GetListFramePlankByTypeV2(type) : reference?.GetListFramePlankByType(type);
        return frames is not null && (int)color >= 0 && (int)color < frames.Length ? frames[(int)color] : null;
    }

    /// <summary>A hole in the board: the second set names its own; the first set's is the library's.</summary>
    public static Sprite BoardHole(GameEngine engine, ArtSet set) =>
        set == ArtSet.GlossyCandy
            ? Resolve(engine, Tables(engine)?.sprFrameHoleBoardV2, () => GameplayArt.Of(engine).BoardHole(set))
            : GameplayArt.Of(engine).BoardHole(set);

    /// <summary>A hole's rim on a plank: the second set names its own; the first set's is the library's.</summary>
    public static Sprite PlankHoleRim(GameEngine engine, ArtSet set) =>
        set == ArtSet.GlossyCandy
            ? Resolve(engine, Tables(engine)?.sprFrameHolePlankV2, () => GameplayArt.Of(engine).PlankHoleRim(set))
            : GameplayArt.Of(engine).PlankHoleRim(set);

    // The tables of the running game, without making one: art only reads them, and the boot scene is what places
    // them. No tables means the library's pictures.
    private static GameReference? Tables(GameEngine engine) =>
        engine.Scenes.FindFirstObjectOfType<GameReference>(includeInactive: true) is { IsDestroyed: false } reference ? reference : null;

    private static Sprite Resolve(GameEngine engine, string? key, Func<Sprite> fallback)
    {
        // No table, or no entry in it: the library's picture is the look, and there is nothing to report.
        if (string.IsNullOrEmpty(key))
        {
            return fallback();
        }

        if (engine.Resources.Contains(key) && engine.Resources.Load<Sprite>(key) is { } sprite)
        {
            return sprite;
        }

        var warned = EngineScope.Get<WarnedKeys>(engine);
        lock (warned)
        {
            if (warned.Keys.Add(key))
            {
                engine.Log.Warning($"Art: the reference tables name a sprite '{key}' that is not there; the piece keeps its generated look.");
            }
        }

        return fallback();
    }

    private sealed class WarnedKeys
    {
        public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
    }
}
