/*
 * Builds a sample level in a headless engine, runs it briefly, renders its draw list on the CPU
 * and probes two pixels of the frame. PreviewLevel sets up the camera, board, planks, screws and
 * particles, mostly through PreviewPieces; the test then starts the rotation and the burst itself.
 * The probe positions are world coordinates that depend on the layout in Build, so the two must
 * change together.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Tests.Art;

/// <summary>
/// A small level put together from the generated art with engine renderers and masks, drawn on the CPU: the planks'
/// holes must show the board beneath, the rest of each plank its paint.
/// </summary>
public class LevelPreviewTests
{
    [Theory]
    [InlineData(ArtSet.PaintedWood)]
    [InlineData(ArtSet.GlossyCandy)]
    public void Plank_holes_show_the_board_hole_beneath(ArtSet set)
    {
        using var host = new HeadlessHost();
        var art = new ArtLibrary();
        var level = new PreviewLevel(host, art, set);
        level.Build();
        host.RunSeconds(0.4f);
        // The third Screw call in Build, at (-1.9, -1.5); reordering those calls changes which
        // screw turns.
        level.Screws[2].SetAnimation(0, ScrewSkeletonFactory.Rotation, loop: true);
        host.RunSeconds(0.12f);
        // Started last, so the frame catches the particles 0.12 seconds into their flight while
        // the rotation has run for 0.24.
        level.Burst.Play();
        host.RunSeconds(0.12f);

        var frame = SoftwareCanvas.Render(host.Engine.DrawList, host.Engine.Rendering.ClearColor);
        ArtContactSheetTests.Save(SheetOf(frame), $"level_{set}.png");
        var zoom = new ContactSheet(1000, 1000, Color.Black);
        // A 500 by 500 crop at double scale fills the sheet exactly.
        zoom.Paste(new Sprite("crop", frame, new RectF(100, 700, 500, 500), 1f, new Vector2(0f, 1f)), 0f, 0f, 2f);
        ArtContactSheetTests.Save(zoom, $"level_{set}_zoom.png");

        var camera = level.Camera;
        // The blue plank is 4 units wide around x 0.6, so it spans -1.4 to 2.6. Its left hole at
        // -0.9 has no screw and must show the pit; x 0.1 is one unit to the right, on bare paint.
        var inHole = Pixel(frame, camera.WorldToScreenPoint(new Vector3(-0.9f, 2.5f, 0f)));
        var onPlank = Pixel(frame, camera.WorldToScreenPoint(new Vector3(0.1f, 2.5f, 0f)));
        var paint = PlankPalette.Ramp(ColorPlank.BLUE, set).Base;
        Assert.True(Luma(inHole) < 0.35f, $"the hole shows the dark pit, got {inHole}");
        // Compares channels rather than an exact colour, so shading, grain and either art set can
        // pass as long as blue clearly leads red.
        Assert.True(onPlank.B > onPlank.R + 0.15f, $"the plank beside it shows blue paint {paint}, got {onPlank}");
    }

    private static ContactSheet SheetOf(Texture frame)
    {
        var sheet = new ContactSheet(frame.Width, frame.Height, Color.Black);
        sheet.Paste(new Sprite("frame", frame, pixelsPerUnit: 1f, pivot: new Vector2(0f, 1f)), 0f, 0f);
        return sheet;
    }

    /// <summary>
    /// Truncates to the pixel that contains the point, counting rows from the top. There is no
    /// range check, so the point must lie inside the frame.
    /// </summary>
    private static Color Pixel(Texture t, Vector2 p)
    {
        var i = (((int)p.Y * t.Width) + (int)p.X) * 4;
        return new Color(t.Pixels[i] / 255f, t.Pixels[i + 1] / 255f, t.Pixels[i + 2] / 255f);
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, the scale the 0.35 limit is
    /// read on.
    /// </summary>
    private static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

    /// <summary>
    /// Camera and Burst are null until Build has run, so call it once before reading them or
    /// running time.
    /// </summary>
    private sealed class PreviewLevel(HeadlessHost host, ArtLibrary art, ArtSet set)
    {
        private const int ScrewLayer = 1;
        private int _plankIndex;

        public Camera Camera { get; private set; } = null!;

        public List<SkeletonAnimation> Screws { get; } = [];

        public ParticleBurst Burst { get; private set; } = null!;

        public void Build()
        {
            var engine = host.Engine;
            var cam = engine.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            Camera = cam.AddComponent<Camera>();
            Camera.OrthographicSize = 6.2f;
            Camera.BackgroundColor = set == ArtSet.GlossyCandy ? Color.FromHex("#FFD6E8") : Color.FromHex("#6FB7D8");

            // Order numbers stack the scene from the back: board -100, holes -50, ring -49, badge
            // -48, then planks from 0 upwards.
            var board = Sprite("board", Vector2.Zero, art.Board(0, set), order: -100);
            board.DrawMode = SpriteDrawMode.Sliced;
            board.Size = new Vector2(6.6f, 8.6f);

            // Planks and screws below are placed on these same points by hand; moving a hole means
            // moving whatever covers it.
            Vector2[] holes = [new(-0.9f, 2.5f), new(2.1f, 2.5f), new(-1.9f, -1.5f), new(-1.9f, 0.5f), new(1.6f, 0.3f), new(1.3f, -2.4f),
                new(0f, -3.4f), new(-2.4f, -3.4f), new(2.4f, 3.4f), new(-2.3f, 3.4f)];
            foreach (var h in holes)
            {
                Sprite("hole", h, art.BoardHole(set), order: -50);
            }

            Sprite("ring", new Vector2(0f, -3.4f), art.HoleWhiteRing(), order: -49);
            Sprite("badge", new Vector2(-2.4f, -3.4f), art.AdHoleBadge(), order: -48);

            Plank(PlankType.PLANK_NORMAL, ColorPlank.BLUE, new Vector2(0.6f, 2.5f), 0f, new Vector2(4f, 1f));
            Plank(PlankType.PLANK_L, ColorPlank.RED, new Vector2(-1.4f, -0.5f), 0f, null);
            Plank(PlankType.PLANK_CIRCLE, ColorPlank.YELLOW, new Vector2(1.6f, 0.3f), 0f, null);
            Plank(PlankType.PLANK_STAR, ColorPlank.PURPLE, new Vector2(1.3f, -2.4f), 12f, null);
            // Turned 90 degrees, this plank runs upright from y 0 to 3 at x -1.9 and so passes
            // over the hole at y 0.5.
            Plank(PlankType.PLANK_NORMAL, ColorPlank.GREEN, new Vector2(-1.9f, 1.5f), 90f, new Vector2(3f, 1f));

            // The order of these calls fixes each screw's index in Screws, which the test uses to
            // pick one.
            Screw(new Vector2(2.1f, 2.5f), 0, lifted: false);
            Screw(new Vector2(1.6f, 0.3f), 4, lifted: true);
            Screw(new Vector2(-1.9f, -1.5f), 1, lifted: false);
            var locked = Screw(new Vector2(1.3f, -2.4f), 10, lifted: false);
            Sprite("lock", new Vector2(1.3f, -2.45f), art.Lock(), order: 20, layer: ScrewLayer);
            _ = locked;
            Sprite("highlight", new Vector2(-2.3f, 3.4f), art.ScrewHighlight(), order: -1, layer: ScrewLayer);
            Screw(new Vector2(-2.3f, 3.4f), 5, lifted: false);
            Screw(new Vector2(2.4f, 3.4f), 8, lifted: false);
            Screw(new Vector2(-1.9f, 0.5f), 13, lifted: false);

            Sprite("glow", new Vector2(0.2f, -1.0f), art.KeyGlow(), order: 30, layer: ScrewLayer);
            Sprite("key", new Vector2(0.2f, -1.0f), art.Key(), order: 31, layer: ScrewLayer).Transform.LocalRotation = 20f;

            var fx = engine.CreateObject("burst");
            fx.Transform.Position = new Vector3(-0.2f, -3.0f, 0f);
            // Only configured here; the test calls Play. The end colour has zero alpha so
            // particles fade out, and the fixed seed keeps the picture the same between runs.
            Burst = fx.AddComponent<ParticleBurst>();
            Burst.SortingLayer = 2;
            Burst.Sprite = art.Sparkle();
            Burst.Count = 14;
            Burst.Speed = new(1.5f, 3f);
            Burst.StartSize = new(0.25f, 0.45f);
            Burst.StartColor = Color.FromHex("#FFF3A0");
            Burst.EndColor = Color.FromHex("#FFB040").WithAlpha(0f);
            Burst.Seed(9);
        }

        /// <summary>
        /// Returns the renderer so that callers can still set the draw mode, size or rotation.
        /// </summary>
        private SpriteRenderer Sprite(string name, Vector2 at, Sprite sprite, int order, int layer = 0) =>
            PreviewPieces.Sprite(host.Engine, name, at, sprite, order, layer);

        private void Plank(PlankType type, ColorPlank color, Vector2 at, float rotation, Vector2? size)
        {
            // Planks get orders 0, 10, 20 and so on, so a later plank lies over an earlier one
            // with free orders between them. The number also makes the object's name unique.
            var order = _plankIndex++ * 10;
            PreviewPieces.Plank(host.Engine, art, set, $"plank{order}", type, color, at, rotation, size, order);
        }

        private SkeletonAnimation Screw(Vector2 at, int item, bool lifted)
        {
            // Screws.Count is read before the screw is added, so it equals the screw's own index:
            // 0 for the first.
            var s = PreviewPieces.Screw(host.Engine, art, set, at, item, ScrewLayer, Screws.Count);
            if (lifted)
            {
                s.SetAnimation(0, ScrewSkeletonFactory.Open, loop: false);
            }

            Screws.Add(s);
            return s;
        }
    }
}
