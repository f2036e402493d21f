using Plankfall.Engine.Core;

namespace Plankfall.Game.Ads.Services;

/// <summary>
/// The services' answers, held until they are due and delivered from the host's per-frame callback, as a vendor SDK
/// delivers on the main thread: never inside the call that caused them, never before the next frame, in the order
/// they fall due (ties in the order they were queued). Delays run on real time, so a paused game still gets answers.
/// </summary>
internal sealed class NoticeQueue
{
    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = [];
    private long _sequence;

    public NoticeQueue(GameEngine engine) => _engine = engine;

    public int Count => _entries.Count;

    public void Post(float delaySeconds, Action notice, string what)
    {
        var entry = new Entry(_engine.Time.RealtimeSinceStartup + Math.Max(0f, delaySeconds), _engine.Time.FrameCount, _sequence++, notice, what);
        var index = _entries.FindIndex(e => e.Due > entry.Due);
        if (index < 0)
        {
            _entries.Add(entry);
        }
        else
        {
            _entries.Insert(index, entry);
        }
    }

    /// <summary>Delivers what is due; answers posted while delivering wait for a later frame.</summary>
    public void Deliver()
    {
        var now = _engine.Time.RealtimeSinceStartup;
        var frame = _engine.Time.FrameCount;
        var due = new List<Entry>();
        _entries.RemoveAll(e =>
        {
            if (e.Due <= now && e.Frame < frame)
            {
                due.Add(e);
                return true;
            }

            return false;
        });

        foreach (var entry in due)
        {
            try
            {
                entry.Notice();
            }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, $"Ad services: a handler of {entry.What}");
            }
        }
    }

    private sealed record Entry(double Due, long Frame, long Sequence, Action Notice, string What);
}
