using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Shell.Audio;

/// <summary>
/// Vibration requests, gated by the player's setting. A desktop has no vibrator, so each request is recorded (and
/// can be read back) instead of buzzing anything.
/// </summary>
public static class VibrationAndroid
{
    public static void Vibrate(long milliseconds)
    {
        if (UserData.Instance.IsVibration)
        {
            Journal.RecordDuration(milliseconds);
        }
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (UserData.Instance.IsVibration)
        {
            Journal.Record($"vibrate pattern [{string.Join(",", pattern)}] repeat {repeat}");
        }
    }

    /// <summary>A short default buzz.</summary>
    public static void Vibrate() => Vibrate(40);

    public static void Cancel() => Journal.Record("cancel");

    public static bool HasVibrator() => true;

    public static bool isAndroid() => true;

    /// <summary>The requests of the current engine, oldest first.</summary>
    public static IReadOnlyList<string> Requests(GameEngine engine) => EngineScope.Get<VibrationJournal>(engine).Entries;

    private static VibrationJournal Journal => EngineScope.Current<VibrationJournal>();

    private sealed class VibrationJournal
    {
        private const int Capacity = 256;
        private readonly List<string> _entries = [];

        // A plank falls and a screw is tapped many times a game with the same few lengths: each length's entry
        // text is made once (for a handful of lengths; others are made each time).
        private const int KeptTexts = 16;
        private readonly Dictionary<long, string> _durationTexts = [];

        public IReadOnlyList<string> Entries => _entries;

        public void RecordDuration(long milliseconds)
        {
            if (!_durationTexts.TryGetValue(milliseconds, out var text))
            {
                text = $"vibrate {milliseconds}";
                if (_durationTexts.Count < KeptTexts)
                {
                    _durationTexts[milliseconds] = text;
                }
            }

            Record(text);
        }

        public void Record(string request)
        {
            if (_entries.Count == Capacity)
            {
                _entries.RemoveAt(0);
            }

            _entries.Add(request);
        }
    }
}
