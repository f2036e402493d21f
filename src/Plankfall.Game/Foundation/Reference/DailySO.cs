namespace Plankfall.Game.Foundation;

/// <summary>The daily login sequence: one entry per day, day d at position d − 1.</summary>
public sealed class DailySO
{
    public List<DailyDataConfig> listDailyData = [];
}

public sealed class DailyDataConfig
{
    public List<Reward> listReward = [];
}
