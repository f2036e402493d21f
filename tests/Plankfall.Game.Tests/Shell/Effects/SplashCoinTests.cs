/*
 * Checks the flying coins of a reward: ten arrivals, each running the credit callback, and one
 * final callback. The tests run game time forward in steps and count arrivals, once undisturbed
 * and once with the coin layer destroyed in mid-flight.
 */
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Tests.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Effects;

public sealed class SplashCoinTests
{
    [Fact]
    public void TenCoinsEachCreditATenthAndTheLastCoinCallbackRunsOnceAfterTheTenthCredit()
    {
        using var game = new GameHost();
        game.Engine.CreateObject("GamePlayController").AddComponent<StateOwnerStub>();
        var splash = SplashCoin.InstanceIn(game.Engine)!;
        var source = game.Engine.CreateObject("Button");
        var credited = 0f;
        var arrivals = 0;
        var creditsAtLast = new List<int>();

        splash.SplashCoinEffect(null, source, () =>
        {
            arrivals++;
            // Each coin credits 150 / 10 = 15, so ten arrivals make up the full 150.
            credited += 150 / 10f;
        }, () => creditsAtLast.Add(arrivals));
        // After one second the last coin must still be on its way; by 1.4 seconds all have landed.
        game.Host.RunSeconds(1f);
        Assert.InRange(arrivals, 0, 9);
        game.Host.RunSeconds(0.4f);

        Assert.Equal(10, arrivals);
        Assert.Equal(150f, credited, 3);
        Assert.Single(creditsAtLast);
        Assert.Equal(0, splash.InFlight);
    }

    [Fact]
    public void CoinsCutShortByTheirLayerGoingAwayStillCreditEveryTenth()
    {
        using var game = new GameHost();
        var splash = SplashCoin.InstanceIn(game.Engine)!;
        var arrivals = 0;

        splash.SplashCoinEffect(null, null, () => arrivals++, null);
        game.Host.RunSeconds(0.2f);
        // At 0.2 seconds the effect is still running. The player must not lose the credits of
        // coins that can no longer land.
        game.Engine.Destroy(splash.GameObject);
        game.Host.RunSeconds(1.2f);

        Assert.Equal(10, arrivals);
    }
}
