/*
 * Drives popups through opening, closing and reopening on a PopupStage, and checks their phase and
 * the game state the stage's owner holds. The test framework builds a new instance for each test,
 * so the constructor's probe templates and the stage are fresh every time. A test shows a popup
 * through the host, lets time pass with Seconds, and then reads Phase and State. The waits are
 * chosen against two timings: a plain popup opens and closes in 0.3 s each, a falling one opens in
 * 1 s and closes in 0.5 s.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Shell.Popups;

public sealed class PopupFlowTests : IDisposable
{
    private readonly PopupStage _stage = new();

    public PopupFlowTests()
    {
        _stage.Register(PopupEntry.Win);
        _stage.Register(PopupEntry.Rating);
        // Shop is registered as falling and Win is not, which is what lets Show pick the animation
        // by picking the entry.
        _stage.Register(PopupEntry.Shop, fall: true);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void StateStaysInPopupUntilTheLastOpenPopupHasClosed()
    {
        _stage.Host.ShowPopupWin(12);
        _stage.Seconds(0.5f);
        _stage.Host.ShowPopupRating();
        _stage.Seconds(0.5f);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, _stage.State);

        // The popup opened last closes first. Win is still open at that point, so the state must
        // not go back to PLAY yet.
        _stage.Host.popupRating!.OnHide(null);
        _stage.Seconds(0.5f);
        Assert.Equal(PopupPhase.Hidden, _stage.Host.popupRating.Phase);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, _stage.State);

        _stage.Host.popupWin!.OnHide(null);
        _stage.Seconds(0.5f);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, _stage.State);
    }

    [Fact]
    public void PopupIsShownFirstThenArmedAndReusedOnTheNextShow()
    {
        _stage.Host.ShowPopupWin(3);
        var popup = (ProbePopup)_stage.Host.popupWin!;
        Assert.Equal(PopupPhase.Opening, popup.Phase);
        // Half a second outlasts the 0.3 s opening, and the next one outlasts the closing, so the
        // second show meets a hidden popup.
        _stage.Seconds(0.5f);
        popup.OnHide(null);
        _stage.Seconds(0.5f);

        _stage.Host.ShowPopupWin(7);

        Assert.Same(popup, _stage.Host.popupWin);
        // One instance holds both entries: each show arms it once, with its own number.
        Assert.Equal(["init 3", "init 7"], popup.Inits);
        Assert.Equal(PopupEntry.Win.Name, popup.GameObject.Name);
        Assert.Same(_stage.Host.PopupParent, popup.Transform.Parent);
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.1f)]
    [InlineData(false, 0.4f)]
    [InlineData(true, 1.1f)]
    public void CloseAskedDuringAnAnimationStillRunsItsCallbackOnce(bool fall, float askAfter)
    {
        // askAfter below the opening's length asks during the opening; above it, a first close is already running.
        var popup = Show(fall);
        // The value 0.3 parts the rows: both 0.1 rows ask during the opening, while 0.4 and 1.1
        // lie past the plain and falling openings.
        if (askAfter > 0.3f)
        {
            _stage.Seconds(askAfter);
            popup.OnHide(null);
            _stage.Seconds(0.1f);
        }
        else
        {
            _stage.Seconds(askAfter);
        }

        var calls = 0;
        popup.OnHide(() => calls++);
        // Long enough for the slowest row: a falling popup asked at 0.1 s has 0.9 s of opening and
        // 0.5 s of closing left.
        _stage.Seconds(2.5f);

        Assert.Equal(1, calls);
        Assert.Equal(PopupPhase.Hidden, popup.Phase);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, _stage.State);
    }

    [Theory]
    [InlineData(false, 0.3f, 0.3f)]
    [InlineData(true, 1f, 0.5f)]
    public void OpeningRunsOnRealTimeAndClosingWaitsForGameTime(bool fall, float opening, float closing)
    {
        // Game time stops before the popup is shown, so only real time can finish the opening.
        _stage.Game.Engine.Time.TimeScale = 0f;
        var popup = Show(fall);
        _stage.Seconds(opening - 0.1f);
        Assert.Equal(PopupPhase.Opening, popup.Phase);
        _stage.Seconds(0.15f);
        Assert.Equal(PopupPhase.Open, popup.Phase);
        Assert.Equal(1f, popup.Panel!.Alpha);
        Assert.Equal(0.7f, popup.Mask!.Color.A, 3);

        popup.OnHide(null);
        // Two seconds exceed either closing, so a popup still in Closing proves that it waits for
        // game time.
        _stage.Seconds(2f);
        Assert.Equal(PopupPhase.Closing, popup.Phase);

        _stage.Game.Engine.Time.TimeScale = 1f;
        _stage.Seconds(closing - 0.1f);
        Assert.Equal(PopupPhase.Closing, popup.Phase);
        _stage.Seconds(0.15f);
        Assert.Equal(PopupPhase.Hidden, popup.Phase);
    }

    [Fact]
    public void DroppedWindowStartsOnePopupHeightAboveItsRestingPlace()
    {
        var popup = Show(fall: true);
        var height = popup.RootRect!.Size.Y;
        // Without this check a height of zero would let the next comparison pass with no drop at
        // all.
        Assert.True(height > 0f);
        Assert.Equal(height, popup.Panel!.Transform.LocalPosition.Y, 1);
        _stage.Seconds(1.1f);
        Assert.Equal(0f, popup.Panel.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void ShowAskedDuringTheClosingOpensThePopupAgainAfterwards()
    {
        var popup = Show(fall: false);
        _stage.Seconds(0.5f);
        popup.OnHide(null);
        _stage.Seconds(0.1f);

        _stage.Host.ShowPopupWin(5);
        // The closing had 0.2 s left, so 0.3 s later it is over and the reopening has begun. The
        // state must still be SHOW_POPUP.
        _stage.Seconds(0.3f);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, _stage.State);
        _stage.Seconds(0.5f);

        Assert.Equal(PopupPhase.Open, popup.Phase);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, _stage.State);
    }

    [Fact]
    public void CloseButtonTappedTwiceClosesOnceWithTwoClicks()
    {
        var popup = Show(fall: false);
        _stage.Seconds(0.5f);
        var log = _stage.Game.Engine.Log.Entries.Count;

        popup.OnClickClose();
        // A tenth of a second falls inside the 0.3 s closing, so the second tap reaches a popup
        // that is already Closing. The log count taken before shows that neither tap writes an
        // entry.
        _stage.Seconds(0.1f);
        popup.OnClickClose();
        _stage.Seconds(0.5f);

        Assert.Equal(PopupPhase.Hidden, popup.Phase);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, _stage.State);
        Assert.Equal(log, _stage.Game.Engine.Log.Entries.Count);
    }

    private Popup Show(bool fall)
    {
        if (fall)
        {
            _stage.Host.ShowPopupShop();
            return _stage.Host.popupShop!;
        }

        _stage.Host.ShowPopupWin(1);
        return _stage.Host.popupWin!;
    }
}
