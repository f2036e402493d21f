/*
 * Draws the start-up picture straight onto the reference canvas, with no interface objects:
 * gradient first, then title, pulsing line and disc, each over what came before.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell;

/// <summary>Shown while the game starts: the title over a soft gradient and a pulsing "starting" line.</summary>
public sealed class BootTitleScreen : Renderer
{
    public override RenderSpace Space => RenderSpace.Screen;

    public override void Draw(DrawList list)
    {
        var w = ReferenceCanvas.Width;
        var h = ReferenceCanvas.Height;
        list.GradientRect(new RectF(0, 0, w, h), Color.FromHex("#3B6FD8"), Color.FromHex("#1B2F6B"));
        list.Text("Plankfall", new RectF(0, (h * 0.38f) - 110, w, 220), 180, Color.White, outlineWidth: 8, outlineColor: Color.FromHex("#14224F"));
        // Alpha swings between 0.2 and 1.0 about every 2.1 seconds (2π / 3); real time keeps it
        // independent of scaled game time.
        var pulse = 0.6f + (0.4f * MathF.Sin((float)Engine.Time.RealtimeSinceStartup * 3f));
        list.Text("The game is starting…", new RectF(0, h * 0.62f, w, 80), 56, Color.White.WithAlpha(pulse));
        list.FillCircle(new Vector2(w / 2f, h * 0.5f), 46, Color.FromHex("#C9CED6"));
    }
}
