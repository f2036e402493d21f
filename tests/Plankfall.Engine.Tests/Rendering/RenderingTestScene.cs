using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Rendering;

/// <summary>A bare engine with a main camera at the origin, for renderers that draw in the world.</summary>
internal sealed class RenderingTestScene : IDisposable
{
    public RenderingTestScene()
    {
        Host = new HeadlessHost();
        var cameraObject = Host.Engine.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public T Add<T>(string name)
        where T : Component, new() => Host.Engine.CreateObject(name).AddComponent<T>();

    public static Texture SolidTexture(string name, int width, int height)
    {
        var t = new Texture(name, width, height);
        Array.Fill(t.Pixels, (byte)255);
        return t;
    }

    /// <summary>
    /// Every field of every command of the last frame, with its vertices and masks: a copied command must equal a
    /// built one exactly.
    /// </summary>
    public string FrameSnapshot()
    {
        var list = Host.Engine.DrawList;
        var lines = new List<string>();
        foreach (var c in list.Commands)
        {
            var vertices = c.VertexCount > 0 ? string.Join(' ', list.Vertices.Slice(c.VertexStart, c.VertexCount).ToArray()) : string.Empty;
            var masks = string.Join(' ', list.MasksOf(c).ToArray().Select(m => $"{m.Owner?.Name} {m.CanvasToUv} {m.UvRect}"));
            lines.Add($"{c.Kind} {c.Transform} {c.Color} {c.Color2} {c.Rect} {c.Radius} {c.Texture?.Name} {c.Source} {c.VertexStart} "
                + $"{c.VertexCount} {vertices} {c.MaskStart} {c.MaskCount} {c.MaskInteraction} {masks}");
        }

        return string.Join('\n', lines);
    }

    public void Dispose() => Host.Dispose();
}
