using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;

namespace Plankfall.Game.Shell.Device;

/// <summary>
/// Counts frames per second once a second (scaled time between samples, real time for the rate) and keeps the
/// counter's text for whoever draws it.
/// </summary>
public sealed class FrameCounter : Component
{
    /// <summary>Seconds of scaled time between two updates of the text.</summary>
    public const float Frequency = 1f;

    /// <summary>The counter's text, "FPS: 60"; empty until the first second has passed.</summary>
    public string Fps { get; private set; } = string.Empty;

    public static string FormatFps(long frames, double realSeconds)
    {
        // A frozen real clock (or a sample taken twice in one frame) has no rate; show nothing rather than infinity.
        var rate = realSeconds > 0 ? frames / realSeconds : 0;
        var shown = (long)Math.Round(rate, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "FPS: {0}", shown);
    }

    protected override void Start() => StartRoutine(Count());

    private IEnumerator<Wait> Count()
    {
        while (true)
        {
            var frames = Engine.Time.FrameCount;
            var since = Engine.Time.RealtimeSinceStartup;
            yield return Wait.Seconds(Frequency);
            Fps = FormatFps(Engine.Time.FrameCount - frames, Engine.Time.RealtimeSinceStartup - since);
        }
    }
}
