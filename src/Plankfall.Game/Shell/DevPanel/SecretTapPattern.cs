namespace Plankfall.Game.Shell.DevPanel;

/// <summary>
/// The hidden gesture that shows or hides the developer panel: <see cref="TapCount"/> taps on the corner button within
/// <see cref="WindowSeconds"/> of real time. A slower series starts over, so a stray tap never opens the panel.
/// </summary>
public sealed class SecretTapPattern
{
    public const int TapCount = 5;
    public const double WindowSeconds = 2.0;

    private readonly Queue<double> _taps = new();

    /// <summary>Notes a tap at the given real time; answers true when it completes the pattern.</summary>
    public bool Tap(double realTime)
    {
        _taps.Enqueue(realTime);
        while (_taps.Count > 0 && realTime - _taps.Peek() > WindowSeconds)
        {
            _taps.Dequeue();
        }

        if (_taps.Count < TapCount)
        {
            return false;
        }

        _taps.Clear();
        return true;
    }
}
