/*
 * Plays the burst looks side by side in a headless engine, checks the drawn sprites against the
 * live particles, and then checks that the bursts end. The camera must exist before time runs,
 * since the frame is drawn through it. Halfway through, the draw list is rendered on the CPU and
 * handed to ArtContactSheetTests.Save.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Tests.Art;

public class BurstLooksTests
{
    [Fact]
    public void Every_burst_look_plays_with_its_sprite_and_dies_out()
    {
        using var host = new HeadlessHost();
        var art = new ArtLibrary();
        var cam = host.Engine.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#34405A");
        Func<ParticleBurst, ParticleBurst>[] looks =
        [
            b => b.ScrewTap(art), b => b.Unlock(art), b => b.PlankFall(art, Color.FromHex("#E04A45")),
            b => b.Warning(art), b => b.Celebration(art, Color.FromHex("#7FE0FF")), b => b.DrillDust(art),
        ];
        var bursts = new List<ParticleBurst>();
        for (var i = 0; i < looks.Length; i++)
        {
            var go = host.Engine.CreateObject($"burst{i}");
            // Two columns at x -1.5 and 1.5, with rows 2.3 units apart: i = 5 lands at (1.5,
            // -1.4).
            go.Transform.Position = new Vector3(-1.5f + ((i % 2) * 3f), 3.2f - ((i / 2) * 2.3f), 0f);
            var burst = looks[i](go.AddComponent<ParticleBurst>());
            // Seeding before Play gives each burst the same particles on every run.
            burst.Seed(i);
            burst.Play();
            bursts.Add(burst);
        }

        host.RunSeconds(0.15f);
        var sprites = host.DrawCommands.ToArray().Count(c => c.Kind == DrawKind.Sprite);
        // Holds because the bursts are the only things in this scene that draw sprites; adding
        // another renderer would break the count.
        Assert.Equal(bursts.Sum(b => b.AliveCount), sprites);
        Assert.All(bursts, b => Assert.True(b.IsAlive));
        ArtContactSheetTests.Save(SheetOf(SoftwareCanvas.Render(host.Engine.DrawList, camera.BackgroundColor)), "bursts.png");

        host.RunSeconds(2.5f);
        Assert.All(bursts, b => Assert.False(b.IsAlive));
    }

    private static ContactSheet SheetOf(Texture frame)
    {
        var sheet = new ContactSheet(frame.Width / 2, frame.Height / 2, Color.Black);
        // The pivot (0, 1) is the top left corner, so pasting at the origin fills the half-size
        // sheet exactly.
        sheet.Paste(new Sprite("frame", frame, pixelsPerUnit: 1f, pivot: new Vector2(0f, 1f)), 0f, 0f, 0.5f);
        return sheet;
    }
}
