using System.Numerics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// An orthographic camera over the reference canvas: <see cref="OrthographicSize"/> is half the visible height in
/// world units. The camera looks from its object's position; world y points up, canvas y down.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public static float CanvasWidth => ReferenceCanvas.Width;

    public static float CanvasHeight => ReferenceCanvas.Height;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => CanvasHeight / (2f * OrthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * (CanvasWidth / CanvasHeight);

    /// <summary>Maps world coordinates to canvas pixels.</summary>
    public Matrix3x2 WorldToCanvas
    {
        get
        {
            var position = Transform.Position;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-position.X, -position.Y)
                * Matrix3x2.CreateScale(ppu, -ppu)
                * Matrix3x2.CreateTranslation(CanvasWidth / 2f, CanvasHeight / 2f);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToCanvas);

    public Vector3 ScreenToWorldPoint(Vector2 canvas)
    {
        Matrix3x2.Invert(WorldToCanvas, out var inverse);
        var p = Vector2.Transform(canvas, inverse);
        return new Vector3(p, 0f);
    }

    internal override void OnEngineEnable() => Engine.Scenes.AddCamera(this);

    internal override void OnEngineDisable() => Engine.Scenes.RemoveCamera(this);
}

/// <summary>The fixed design resolution of the portrait canvas that hosts letterbox onto the window.</summary>
public static class ReferenceCanvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;
}
