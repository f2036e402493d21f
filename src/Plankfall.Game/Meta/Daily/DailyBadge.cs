using Plankfall.Engine.Core;

namespace Plankfall.Game.Meta.Daily;

/// <summary>A badge that shows while today's daily reward waits; the home screen's daily button carries one.</summary>
public interface IDailyBadge
{
    void CheckNotiDaily();
}

/// <summary>Tells every daily badge on screen that the daily state changed.</summary>
public static class DailyBadge
{
    public static void Refresh(GameEngine engine)
    {
        foreach (var badge in engine.Scenes.FindObjectsOfType<IDailyBadge>())
        {
            badge.CheckNotiDaily();
        }
    }

    /// <summary>Whether a daily badge should show: a day of the sequence is available and not taken.</summary>
    public static bool IsDue(Foundation.UserData user) => !user.IsClaimDaily && user.CountDailyReward > 0;
}
