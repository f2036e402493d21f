using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Device;

namespace Plankfall.Game.Shell.DevPanel;

/// <summary>Shows the frame counter on its object in a label.</summary>
public sealed class FrameCounterLabel : Component
{
    public Text? Label { get; set; }

    protected override void LateUpdate()
    {
        if (Label is not null && GetComponent<FrameCounter>() is { } counter && Label.Content != counter.Fps)
        {
            Label.Content = counter.Fps;
        }
    }
}
