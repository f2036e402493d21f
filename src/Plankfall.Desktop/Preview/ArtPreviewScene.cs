using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Desktop.Preview;

/// <summary>
/// A still board for checking the renderer by eye and by screenshot (<c>--art-preview</c>): masked planks over board
/// holes, screws, nested clips and outlined, shadowed text. The camera shows 100 canvas pixels per world unit with
/// the world origin at the canvas centre, so world (x, y) lies at canvas (540 + 100x, 960 - 100y).
/// </summary>
/// <remarks>
/// Fixed points the smoke tests look at, in canvas pixels: the empty hole of the blue plank at (290, 460) shows the
/// board's dark pit, the plank beside it at (540, 460) its blue paint; the clip panel keeps orange only inside
/// (140, 1450)–(540, 1750) and green only inside (340, 1500)–(540, 1700); the translucent outline in
/// (560, 1470)–(980, 1590) darkens the panel by its own 40 % and no more.
/// </remarks>
public static class ArtPreviewScene
{
    /// <summary>A build index the game does not use.</summary>
    public const int BuildIndex = 9000;

    private const ArtSet Set = ArtSet.PaintedWood;

    /// <summary>Registers the scene and returns its build index.</summary>
    public static int Register(GameEngine engine)
    {
        engine.Scenes.Register(BuildIndex, "ArtPreview", builder => Build(builder.Engine));
        return BuildIndex;
    }

    private static void Build(GameEngine engine)
    {
        var art = new ArtLibrary();
        var cam = engine.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = Color.FromHex("#6FB7D8");

        var board = SpriteAt(engine, "board", new Vector2(0f, 2f), art.Board(0, Set), order: -100);
        board.DrawMode = SpriteDrawMode.Sliced;
        board.Size = new Vector2(9f, 10f);

        var order = 0;
        Plank(engine, art, PlankType.PLANK_NORMAL, ColorPlank.BLUE, new Vector2(0f, 5f), 0f, new Vector2(6f, 1f), order += 10);
        Plank(engine, art, PlankType.PLANK_NORMAL, ColorPlank.RED, new Vector2(0.5f, 2f), 30f, new Vector2(5f, 1f), order += 10);
        Plank(engine, art, PlankType.PLANK_STAR, ColorPlank.PURPLE, new Vector2(-2f, -1f), 12f, null, order += 10);
        Plank(engine, art, PlankType.PLANK_CIRCLE, ColorPlank.YELLOW, new Vector2(2.2f, -1.2f), 0f, null, order += 10);

        Screw(engine, art, new Vector2(2.5f, 5f), item: 0, order: 0);
        Screw(engine, art, Rotated(new Vector2(-2f, 0f), 30f) + new Vector2(0.5f, 2f), item: 4, order: 1);
        Screw(engine, art, new Vector2(2.2f, -1.2f), item: 8, order: 2);

        var panel = engine.CreateObject("clip panel");
        panel.AddComponent<ClipPanel>();
    }

    private static SpriteRenderer SpriteAt(GameEngine engine, string name, Vector2 at, Sprite sprite, int order) =>
        PreviewPieces.Sprite(engine, name, at, sprite, order);

    /// <summary>A plank with its shadow, a board hole under each of its holes, and a mask and rim at each hole.</summary>
    private static void Plank(GameEngine engine, ArtLibrary art, PlankType type, ColorPlank color, Vector2 at, float degrees,
        Vector2? size, int order)
    {
        foreach (var anchor in PreviewPieces.Plank(engine, art, Set, $"plank {type} {color}", type, color, at, degrees, size, order))
        {
            SpriteAt(engine, "board hole", at + Rotated(anchor, degrees), art.BoardHole(Set), order: -50);
        }
    }

    private static void Screw(GameEngine engine, ArtLibrary art, Vector2 at, int item, int order) =>
        PreviewPieces.Screw(engine, art, Set, at, item, layer: 1, order);

    private static Vector2 Rotated(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>Two nested clips over rectangles larger than both, and a caption with outline and drop shadow.</summary>
    private sealed class ClipPanel : Renderer
    {
        public override RenderSpace Space => RenderSpace.Screen;

        public override void Draw(DrawList list)
        {
            list.FillRect(new RectF(90, 1400, 900, 400), new Color(1f, 1f, 1f, 0.35f), 24f);
            list.PushClip(new RectF(140, 1450, 400, 300));
            list.FillRect(new RectF(90, 1400, 900, 400), Color.FromHex("#FF8A1F"));
            list.PushClip(new RectF(340, 1500, 400, 200));
            list.FillRect(new RectF(90, 1400, 900, 400), Color.FromHex("#2EC27E"));
            list.PopClip();
            list.PopClip();
            // A bare translucent outline: wherever its copies overlap it must stay at its own opacity.
            list.Text("Outline", new RectF(560, 1470, 420, 120), 64f, new Color(1f, 1f, 1f, 0f), outlineWidth: 8f,
                outlineColor: new Color(0f, 0f, 0f, 0.4f));
            list.Text("Plankfall", new RectF(560, 1600, 420, 150), 96f, Color.White, outlineWidth: 6f,
                outlineColor: Color.FromHex("#7A3E12"), shadowOffset: new Vector2(6f, 10f), shadowColor: new Color(0f, 0f, 0f, 0.45f));
        }
    }
}
