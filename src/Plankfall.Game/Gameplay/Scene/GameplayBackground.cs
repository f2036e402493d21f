using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Scene;

/// <summary>
/// The sky behind the board: a soft vertical gradient with a few pale rounded shapes, laid out in canvas pixels and
/// drawn in the world behind everything, so it follows whatever size the camera takes for a level.
/// </summary>
public sealed class GameplayBackground : Renderer
{
    private static readonly (Vector2 At, float Radius, float Alpha)[] s_bubbles =
    [
        (new(120f, 420f), 150f, 0.10f), (new(960f, 620f), 210f, 0.08f), (new(860f, 1540f), 170f, 0.09f),
        (new(170f, 1700f), 240f, 0.07f), (new(560f, 1180f), 90f, 0.06f), (new(1010f, 1120f), 70f, 0.1f),
        (new(60f, 1080f), 60f, 0.1f), (new(420f, 300f), 50f, 0.08f),
    ];

    public Color Top { get; set; } = Color.FromHex("#7CC8F0");

    public Color Bottom { get; set; } = Color.FromHex("#3E7FC4");

    /// <summary>The Christmas look's sky: a deep winter night.</summary>
    public Color ChristmasTop { get; set; } = Color.FromHex("#173A6E");

    public Color ChristmasBottom { get; set; } = Color.FromHex("#0C1C3A");

    public override void Draw(DrawList list)
    {
        if (Engine.Scenes.MainCamera is not { } camera)
        {
            return;
        }

        // Undo the world mapping so the layout is in canvas pixels.
        var saved = list.Transform;
        list.Transform = Matrix3x2.Identity;
        _ = camera;
        var christmas = UserData.ThemeGame == 1;
        list.GradientRect(new RectF(0f, 0f, Camera.CanvasWidth, Camera.CanvasHeight), christmas ? ChristmasTop : Top, christmas ? ChristmasBottom : Bottom);
        foreach (var (at, radius, alpha) in s_bubbles)
        {
            list.FillCircle(at, radius, christmas ? new Color(1f, 0.85f, 0.55f, alpha * 0.8f) : new Color(1f, 1f, 1f, alpha));
        }

        if (christmas)
        {
            // A snowy hill in place of the green one, with a brighter crest.
            list.FillRect(new RectF(-40f, 1760f, 1160f, 240f), new Color(0.93f, 0.96f, 1f, 0.92f), 120f);
            list.FillRect(new RectF(-40f, 1760f, 1160f, 26f), new Color(1f, 1f, 1f, 0.9f), 13f);
        }
        else
        {
            list.FillRect(new RectF(-40f, 1780f, 1160f, 220f), new Color(0.2f, 0.45f, 0.3f, 0.35f), 110f);
        }

        list.Transform = saved;
    }
}
