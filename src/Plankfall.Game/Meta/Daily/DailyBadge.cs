using Plankfall.Engine.Core;
using Plankfall.Game.Meta.Home;

namespace Plankfall.Game.Meta.Daily;

/// <summary>Tells the home screen's daily badge, when the home screen is up, that the daily state changed.</summary>
public static class DailyBadge
{
    public static void Refresh(GameEngine engine)
    {
        foreach (var badge in engine.Scenes.FindObjectsOfType<HomeNotiController>())
        {
            badge.CheckNotiDaily();
        }
    }
}
