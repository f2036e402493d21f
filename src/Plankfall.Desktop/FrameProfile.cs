using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Plankfall.Desktop;

/// <summary>The parts of a frame that <see cref="FrameProfile"/> times apart.</summary>
public enum FramePhase
{
    /// <summary>Input, the engine's step and sound.</summary>
    Step,

    /// <summary>Rectangles, circles, rings, lines and triangles.</summary>
    Shapes,

    /// <summary>Unmasked sprites.</summary>
    Sprites,

    /// <summary>Sprites drawn through their masks, with the shader switches they take.</summary>
    Masks,

    /// <summary>Text, its shadows and outlines.</summary>
    Text,

    /// <summary>Laying down and extending the cached start of the frame.</summary>
    Cache,

    /// <summary>Clip rectangles (each change hands the batch to the driver).</summary>
    Clips,

    /// <summary>Handing the rest of the batch to the driver.</summary>
    Submit,

    /// <summary>Waiting for the driver to finish drawing the frame.</summary>
    Raster,

    /// <summary>Presenting the frame and the pacing wait after it.</summary>
    Present,
}

/// <summary>
/// Per-phase time of the measured frames, for <c>--frame-stats</c>: a running mark is charged to a phase each time
/// one ends, so timing costs one clock read per call and nothing is allocated.
/// </summary>
public sealed class FrameProfile
{
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    private readonly long[] _frameTicks = new long[Phases.Length];
    private readonly long[] _totalTicks = new long[Phases.Length];
    private long _mark;
    private int _frames;

    /// <summary>Starts the clock for the phase that follows.</summary>
    public void Mark() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Charges the time since the last mark to <paramref name="phase"/> and starts the next.</summary>
    public void Charge(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        _frameTicks[(int)phase] += now - _mark;
        _mark = now;
    }

    /// <summary>Ends a frame: <paramref name="measured"/> says whether it counts or was part of the warm-up.</summary>
    public void EndFrame(bool measured)
    {
        if (measured)
        {
            _frames++;
            for (var i = 0; i < _frameTicks.Length; i++)
            {
                _totalTicks[i] += _frameTicks[i];
            }
        }

        Array.Clear(_frameTicks);
    }

    /// <summary>Mean milliseconds per measured frame of <paramref name="phase"/>.</summary>
    public double MeanMilliseconds(FramePhase phase) =>
        _frames == 0 ? 0 : _totalTicks[(int)phase] * 1000.0 / Stopwatch.Frequency / _frames;

    /// <summary>"step 0.31, shapes 4.20, ..." in milliseconds per frame.</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        foreach (var phase in Phases)
        {
            if (text.Length > 0)
            {
                text.Append(", ");
            }

            text.Append(CultureInfo.InvariantCulture, $"{phase.ToString().ToLowerInvariant()} {MeanMilliseconds(phase):F2}");
        }

        return text.ToString();
    }
}
