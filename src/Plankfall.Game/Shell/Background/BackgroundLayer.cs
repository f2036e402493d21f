using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Background;

/// <summary>
/// Draws the background canvas among the world renderers, behind the board: an interface canvas on its own would
/// draw over the whole world. The canvas itself is kept invisible so it is drawn here only.
/// </summary>
public sealed class BackgroundLayer : Renderer
{
    public const int Layer = -5;

    public Canvas? canvas;

    public override void Draw(DrawList list)
    {
        if (canvas is { IsActiveAndEnabled: true })
        {
            canvas.Draw(list);
        }
    }
}
