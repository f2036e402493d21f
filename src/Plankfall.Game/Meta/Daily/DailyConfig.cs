using System.Globalization;
using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Meta.Daily;

/// <summary>
/// The remote "daily_config": three whole amounts separated by commas, for day 3's first reward, day 5's first reward
/// and every reward of day 7. A value that is not that is reported once per distinct text and the configured amounts
/// are kept.
/// </summary>
public static class DailyConfig
{
    public const string Key = "daily_config";

    /// <summary>The three amounts, or null when the remote value cannot give them.</summary>
    public static int[]? Read(GameEngine engine) => Parse(engine, KV_Data.GetStringData(Key));

    public static int[]? Parse(GameEngine engine, string? text)
    {
        var parts = (text ?? string.Empty).Split(',');
        var amounts = new int[3];
        var valid = parts.Length == 3;
        for (var i = 0; valid && i < 3; i++)
        {
            valid = int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out amounts[i]) && amounts[i] >= 0;
        }

        if (valid)
        {
            return amounts;
        }

        var reported = EngineScope.Get<Reported>(engine);
        lock (reported.Texts)
        {
            if (reported.Texts.Add(text ?? string.Empty))
            {
                engine.Log.Warning($"Remote '{Key}' is '{text}', not three whole amounts; the configured daily amounts are kept.");
            }
        }

        return null;
    }

    private sealed class Reported
    {
        public HashSet<string> Texts { get; } = new(StringComparer.Ordinal);
    }
}
