namespace Plankfall.Game.Ads.Services;

/// <summary>The next outcome of a call: the front of its script when there is one, else a draw against the rate.</summary>
internal static class OutcomeScript
{
    /// <summary>True when the outcome is <paramref name="success"/>; consumes one script entry when there is one.</summary>
    public static bool Next(List<string> script, string success, double rate, Random random)
    {
        if (script.Count > 0)
        {
            var next = script[0];
            script.RemoveAt(0);
            return string.Equals(next, success, StringComparison.OrdinalIgnoreCase);
        }

        return rate >= 1.0 || (rate > 0.0 && random.NextDouble() < rate);
    }
}
