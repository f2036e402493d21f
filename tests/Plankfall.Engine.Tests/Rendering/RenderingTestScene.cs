using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tests.Rendering;

/// <summary>A bare engine with a main camera at the origin, for renderers that draw in the world.</summary>
internal sealed class RenderingTestScene : IFrameScene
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

    /// <summary>The last frame, for comparing two frames (see <see cref="FreshBuildCheck.Snapshot"/>).</summary>
    public string FrameSnapshot() => FreshBuildCheck.Snapshot(Host.Engine.DrawList);

    public void Dispose() => Host.Dispose();
}
