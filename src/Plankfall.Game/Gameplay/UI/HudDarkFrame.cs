using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>
/// The use-mode overlay: the whole screen darkened except a rounded window over the board, with a glowing rim. It
/// catches no touch, so the drill and the screwdriver still reach the board through it.
/// </summary>
public sealed class HudDarkFrame : Graphic
{
    private const float Far = 4000f;

    protected override void Awake() => RaycastTarget = false;

    protected override void Populate(DrawList list, RectF box)
    {
        var dark = DrawColor;
        list.FillRect(new RectF(box.X - Far, box.Y - Far, box.Width + (2f * Far), Far), dark);
        list.FillRect(new RectF(box.X - Far, box.Bottom, box.Width + (2f * Far), Far), dark);
        list.FillRect(new RectF(box.X - Far, box.Y, Far, box.Height), dark);
        list.FillRect(new RectF(box.Right, box.Y, Far, box.Height), dark);
        list.StrokeRect(box, Color.FromHex("#FFE98A").WithAlpha(0.85f), 8f, 26f);
        list.StrokeRect(new RectF(box.X - 8f, box.Y - 8f, box.Width + 16f, box.Height + 16f), Color.FromHex("#FFE98A").WithAlpha(0.3f), 8f, 34f);
    }
}
