using System.Globalization;
using System.Text;
using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// Rewards that were earned but not yet handed out, kept in the preference store so that a run that ends in between
/// loses nothing and pays nothing twice. A daily claim or a spin stores its rewards in the same frame as it marks the
/// day claimed or the turn taken (the store is written once per frame, so both land together); the reward popup
/// clears them in the frame it grants them. Screws are credited coin by coin: the part not yet landed is kept as
/// <see cref="ScrewsInFlight"/> and credited at the next start.
/// </summary>
public static class PendingRewards
{
    public const string KeyList = "pending_rewards";
    public const string KeyScrews = "pending_reward_screws";

    /// <summary>Stores <paramref name="rewards"/> as the rewards waiting to be shown and granted.</summary>
    public static void Offer(GameEngine engine, IReadOnlyList<Reward> rewards)
    {
        engine.Preferences.SetString(KeyList, Encode(rewards));

        // Written now, with the claimed day or the turn taken just before, rather than at the end of the frame;
        // inside a commit scope the scope writes it with everything else.
        if (!engine.Commits.IsOpen)
        {
            engine.Preferences.Save();
        }
    }

    /// <summary>The rewards waiting, or null when none are.</summary>
    public static Reward[]? Peek(GameEngine engine)
    {
        var text = engine.Preferences.GetString(KeyList, string.Empty);
        if (text.Length == 0)
        {
            return null;
        }

        if (Decode(text) is { } rewards)
        {
            return rewards;
        }

        engine.Log.Error($"Stored pending rewards '{text}' are unreadable; they are dropped.");
        engine.Preferences.DeleteKey(KeyList);
        return null;
    }

    /// <summary>
    /// Called by the reward popup as it grants <paramref name="shown"/>: the waiting list is cleared when it is the
    /// one shown, so it is not offered again. Returns whether it was.
    /// </summary>
    public static bool TakeIfShown(GameEngine engine, IReadOnlyList<Reward> shown)
    {
        if (Peek(engine) is not { } waiting || !SameLines(waiting, shown))
        {
            return false;
        }

        engine.Preferences.DeleteKey(KeyList);
        return true;
    }

    /// <summary>Screws granted whose coins had not all landed when the run ended.</summary>
    public static float ScrewsInFlight(GameEngine engine) => engine.Preferences.GetFloat(KeyScrews, 0f);

    public static void AddScrewsInFlight(GameEngine engine, float amount)
    {
        // Tenths summed in floating point leave a residue; below a hundredth nothing is in flight.
        var left = ScrewsInFlight(engine) + amount;
        if (left < 0.01f)
        {
            engine.Preferences.DeleteKey(KeyScrews);
        }
        else
        {
            engine.Preferences.SetFloat(KeyScrews, left);
        }
    }

    /// <summary>Credits the screws of coins cut short by the end of the last run, at once.</summary>
    public static void CreditScrewsInFlight(GameEngine engine, UserData user)
    {
        var left = ScrewsInFlight(engine);
        if (left <= 0f)
        {
            return;
        }

        engine.Log.Info($"{left.ToString("0.##", CultureInfo.InvariantCulture)} screws of an interrupted reward are credited.");
        engine.Preferences.DeleteKey(KeyScrews);
        user.NumScrew += left;
    }

    public static bool SameLines(IReadOnlyList<Reward> a, IReadOnlyList<Reward> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] is null || b[i] is null || a[i].RewardType != b[i].RewardType || a[i].Quantity != b[i].Quantity || a[i].IndexReward != b[i].IndexReward)
            {
                return false;
            }
        }

        return true;
    }

    // "type:quantity:index" lines joined by ";": short, and readable in the preference file.
    private static string Encode(IReadOnlyList<Reward> rewards)
    {
        var text = new StringBuilder();
        foreach (var reward in rewards)
        {
            if (reward is null)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(CultureInfo.InvariantCulture, $"{(int)reward.RewardType}:{reward.Quantity}:{reward.IndexReward}");
        }

        return text.Length == 0 ? "-" : text.ToString();
    }

    private static Reward[]? Decode(string text)
    {
        if (text == "-")
        {
            return [];
        }

        var lines = text.Split(';');
        var rewards = new Reward[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split(':');
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                || !Enum.IsDefined((RewardType)type)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var quantity)
                || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            {
                return null;
            }

            rewards[i] = new Reward((RewardType)type, quantity, index);
        }

        return rewards;
    }
}
