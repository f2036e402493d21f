using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Rendering;

/// <summary>A test scene whose frames can be compared.</summary>
internal interface IFrameScene : IDisposable
{
    HeadlessHost Host { get; }
}

/// <summary>
/// What frames copied or laid out from an earlier one are checked against: a scene built, played to rest and then
/// changed must draw its next frame exactly as a scene built with the change from the start draws its first.
/// </summary>
internal static class FreshBuildCheck
{
    /// <summary>
    /// Every field of every command of the last frame, with its vertices and masks, one line each: a copied command
    /// must equal a built one exactly.
    /// </summary>
    public static string Snapshot(DrawList list)
    {
        var lines = new List<string>();
        foreach (var c in list.Commands)
        {
            var vertices = c.VertexCount > 0 ? string.Join(' ', list.Vertices.Slice(c.VertexStart, c.VertexCount).ToArray()) : string.Empty;
            var masks = string.Join(' ', list.MasksOf(c).ToArray().Select(m => $"{m.Owner?.Name} {m.CanvasToUv} {m.UvRect}"));
            lines.Add($"{c.Kind} {c.Transform} {c.Color} {c.Color2} {c.Rect} {c.Radius} {c.Thickness} {c.Texture?.Name} {c.Source} "
                + $"{c.Text} {c.VertexStart} {c.VertexCount} {vertices} {c.MaskStart} {c.MaskCount} {c.MaskInteraction} {masks}");
        }

        return string.Join('\n', lines);
    }

    /// <summary>
    /// The frame before the change, the frame after it, and the first frame(s) of a fresh scene built with the change,
    /// after <paramref name="freshFrames"/> steps.
    /// </summary>
    public static (string Before, string After, string Fresh) Run<TScene, TParts>(
        Func<TScene> newScene, Func<TScene, TParts> build, Action<TParts> change, int freshFrames = 1)
        where TScene : IFrameScene
    {
        using var played = newScene();
        var parts = build(played);
        played.Host.Step();
        played.Host.Step();
        var before = Snapshot(played.Host.Engine.DrawList);

        change(parts);
        played.Host.Step();
        var after = Snapshot(played.Host.Engine.DrawList);

        using var fresh = newScene();
        change(build(fresh));
        for (var i = 0; i < freshFrames; i++)
        {
            fresh.Host.Step();
        }

        return (before, after, Snapshot(fresh.Host.Engine.DrawList));
    }
}
