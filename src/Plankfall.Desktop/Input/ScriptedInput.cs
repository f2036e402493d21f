using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Input;

namespace Plankfall.Desktop.Input;

public enum ScriptedAction
{
    Press,
    Release,
    Move,
}

public readonly record struct ScriptedEvent(long Frame, ScriptedAction Action, Vector2 Position);

/// <summary>
/// Pointer events read from a text file, one per line: <c>&lt;frame&gt; press|release|move &lt;x&gt; &lt;y&gt;</c> in
/// reference-canvas pixels. Frames count from 1 (the first step); '#' starts a comment. Each event is handed to the
/// engine just before its frame steps, so automated runs replay identically.
/// </summary>
public sealed class ScriptedInput
{
    private readonly ScriptedEvent[] _events;
    private int _next;

    private ScriptedInput(ScriptedEvent[] events) => _events = events;

    public int Count => _events.Length;

    public static ScriptedInput Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>Parses the lines; a malformed line throws <see cref="FormatException"/> naming its number.</summary>
    public static ScriptedInput Parse(IEnumerable<string> lines)
    {
        var events = new List<ScriptedEvent>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4
                || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0
                || !TryAction(parts[1], out var action)
                || !TryCoordinate(parts[2], out var x)
                || !TryCoordinate(parts[3], out var y))
            {
                throw new FormatException($"line {number}: expected '<frame> press|release|move <x> <y>', got '{Excerpt(raw.Trim())}'.");
            }

            events.Add(new ScriptedEvent(frame, action, new Vector2(x, y)));
        }

        // Stable, so events of one frame keep the file's order (a press and release in one frame stay a tap).
        return new ScriptedInput([.. events.OrderBy(e => e.Frame)]);
    }

    // A line of a huge or binary file is quoted only in part: the message must stay readable in a console.
    private static string Excerpt(string line)
    {
        const int Limit = 80;
        return line.Length <= Limit ? line : $"{line[..Limit]}… ({line.Length} characters)";
    }

    /// <summary>Hands over every event due at or before <paramref name="frame"/>.</summary>
    public void Apply(long frame, PointerInput input)
    {
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case ScriptedAction.Press:
                    input.Press(e.Position);
                    break;
                case ScriptedAction.Release:
                    input.Release(e.Position);
                    break;
                default:
                    input.Move(e.Position);
                    break;
            }
        }
    }

    private static bool TryAction(string word, out ScriptedAction action)
    {
        switch (word.ToLowerInvariant())
        {
            case "press":
                action = ScriptedAction.Press;
                return true;
            case "release":
                action = ScriptedAction.Release;
                return true;
            case "move":
                action = ScriptedAction.Move;
                return true;
            default:
                action = default;
                return false;
        }
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
