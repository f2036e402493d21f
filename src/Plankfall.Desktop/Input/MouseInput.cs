using Plankfall.Desktop.Rendering;
using Plankfall.Engine.Input;
using Raylib_cs;

namespace Plankfall.Desktop.Input;

/// <summary>The mouse as the game's single touch: left button, position mapped back through the letterbox.</summary>
public sealed class MouseInput
{
    private bool _down;

    /// <summary>Reads this frame's mouse state once and queues it for the engine.</summary>
    public void Latch(PointerInput input, Letterbox letterbox)
    {
        var position = letterbox.WindowToCanvas(Raylib.GetMousePosition());
        input.Move(position);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Press(position);
            _down = true;
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _down)
        {
            input.Release(position);
            _down = false;
        }
    }

    /// <summary>Ends a press the window will never see released (the mouse went up outside while focus was lost).</summary>
    public void Cancel(PointerInput input, Letterbox letterbox)
    {
        if (_down)
        {
            input.Release(letterbox.WindowToCanvas(Raylib.GetMousePosition()));
            _down = false;
        }
    }
}
