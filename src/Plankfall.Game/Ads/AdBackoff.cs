namespace Plankfall.Game.Ads;

/// <summary>The delay before the next load after consecutive failures: 2, 4, 8, 16, 32, then 64 seconds for good.</summary>
public static class AdBackoff
{
    public const int MaxExponent = 6;

    public static float DelaySeconds(int failedAttempts) => MathF.Pow(2f, Math.Clamp(failedAttempts, 0, MaxExponent));
}
