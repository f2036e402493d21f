/*
 * Tests the popup offered when a part is lost: a five-second countdown, a Continue button that
 * asks for a rewarded ad, and a Retry button that slides into view once time is up. Each test
 * loses through the controller, advances the stage by steps or seconds, and answers the recorded
 * ad requests by hand. That makes it possible to answer late, with failure or twice. Results are
 * read from sound counts, tracked events, recorded part loads and the controller's state.
 */
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Continue;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Tests.Meta.Win;

namespace Plankfall.Game.Tests.Meta.Continue;

/// <summary>
/// xUnit creates a new instance for each test case, so the stage and its recorded sounds, requests
/// and loads start empty and are disposed afterwards.
/// </summary>
public sealed class PopupContinueTests : IDisposable
{
    private readonly EndOfLevelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Loses through the controller, so the popup opens along with the change to SHOW_POPUP. A
    /// second call returns the same popup, restarted.
    /// </summary>
    private PopupContinue Lose()
    {
        _stage.Controller.HandleLose();
        return Assert.IsType<PopupContinue>(_stage.Host.popupContinue);
    }

    /// <summary>
    /// Reads the default look's text; the Christmas look writes its digits to TxtTimeCountdown
    /// instead.
    /// </summary>
    private static string Digits(PopupContinue popup) => popup.NormalTxtTimeCountdown!.Content;

    private static bool RetryShown(PopupContinue popup) => popup.BtnRetry!.GameObject.ActiveSelf;

    [Fact]
    public void UntouchedCountdownTicksEachSecondThenEndsOnceAndShowsRetry()
    {
        var popup = Lose();
        Assert.Equal("5", Digits(popup));
        Assert.Equal(1f, popup.ImgCountdown!.FillAmount);

        var digits = new List<string>();
        var ticks = new List<int>();
        // A step is 0.02 s here, so 50 steps make a second and the ticks fall on steps 1, 51, 101,
        // 151 and 201.
        for (var step = 1; step <= 256; step++)
        {
            // Checked before every step. Together with the count of one after the loop, it pins
            // the end sound to step 256, about 5.1 s in.
            Assert.Equal(0, _stage.SoundCount(SoundClips.SFX_End));
            var before = _stage.SoundCount(SoundClips.SFX_Countdown);
            _stage.Steps(1);
            digits.Add(Digits(popup));
            if (_stage.SoundCount(SoundClips.SFX_Countdown) > before)
            {
                ticks.Add(step);
            }
        }

        Assert.Equal([1, 51, 101, 151, 201], ticks);
        Assert.Equal(1, _stage.SoundCount(SoundClips.SFX_End));
        Assert.Equal(["5", "4", "3", "2", "1", "0"], digits.Distinct());
        // Counted from 1: the digits turn to 4 with the 51st step and to 0 with the 251st.
        Assert.Equal(51, digits.IndexOf("4") + 1);
        Assert.Equal(251, digits.IndexOf("0") + 1);
        Assert.False(RetryShown(popup));

        _stage.Seconds(PopupContinue.SlideSeconds + 0.1f);
        Assert.True(RetryShown(popup));
        var button = (RectTransform)popup.BtnContinue!.Transform;
        // The rise is measured from the resting place, so it checks how far the button moved
        // rather than where it ended up.
        Assert.Equal(PopupContinue.SlideRise, button.AnchoredPosition.Y - ContinueRestY(), 0.01f);
        Assert.Equal(1, _stage.SoundCount(SoundClips.SFX_End));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    public void CountdownLastsItsSecondsAtTheDesktopsFrameRates(float frame)
    {
        var popup = Lose();
        var ticks = new List<float>();
        var elapsed = 0f;
        var endedAt = -1f;
        // Gives up after 7 s of simulated time, so a countdown that never ends fails the checks
        // below instead of looping forever.
        for (var f = 0; f < (int)(7f / frame) && endedAt < 0f; f++)
        {
            var before = _stage.SoundCount(SoundClips.SFX_Countdown);
            _stage.Steps(1, frame);
            elapsed += frame;
            if (_stage.SoundCount(SoundClips.SFX_Countdown) > before)
            {
                ticks.Add(elapsed);
            }

            if (_stage.SoundCount(SoundClips.SFX_End) > 0)
            {
                endedAt = elapsed;
            }
        }

        // Ticks as each of the five seconds begins, the end a tenth of a second after the last: within a frame.
        Assert.Equal(5, ticks.Count);
        for (var i = 0; i < ticks.Count; i++)
        {
            // Tick i is due at i seconds and may be up to two frames late. At 30 frames per
            // second, tick 3 must fall between 3 and about 3.068 s.
            Assert.InRange(ticks[i], i, i + (2f * frame) + 0.001f);
        }

        Assert.InRange(endedAt, 5.1f - 0.001f, 5.1f + (2f * frame) + 0.001f);
        Assert.Equal("0", Digits(popup));
    }

    [Fact]
    public void FailedAdWithTimeLeftResumesTheCountdownExactlyOnce()
    {
        var popup = Lose();
        // 125 steps of 0.02 s use up 2.5 of the 5 seconds.
        _stage.Steps(125);
        Assert.Equal(2.5f, popup.TimeLeft, 0.001f);

        popup.OnClickContinue();
        // The second press comes while the first request is unanswered and must not ask for
        // another ad. The countdown also stands still meanwhile, so TimeLeft is unchanged after
        // the next second.
        popup.OnClickContinue();
        _stage.Seconds(1f);
        Assert.Single(_stage.RewardedRequests);
        Assert.False(popup.IsCountingDown);
        Assert.Equal(2.5f, popup.TimeLeft, 0.001f);

        _stage.RewardedRequests[0](false);
        // A repeated answer must not start a second countdown, which would show up below as extra
        // ticks or a second end.
        _stage.RewardedRequests[0](false);
        Assert.True(popup.IsCountingDown);
        _stage.Seconds(5f);

        // Three ticks before the press (5, 4, 3 s left), two after it (2.5 and 1.5 s left), one end, one slide.
        Assert.Equal(5, _stage.SoundCount(SoundClips.SFX_Countdown));
        Assert.Equal(1, _stage.SoundCount(SoundClips.SFX_End));
        Assert.True(RetryShown(popup));
        var button = (RectTransform)popup.BtnContinue!.Transform;
        Assert.Equal(PopupContinue.SlideRise, button.AnchoredPosition.Y - ContinueRestY(), 0.01f);
        Assert.Equal(0, _stage.Events("ev_ads_continue"));
        Assert.Empty(_stage.Loads);
    }

    [Fact]
    public void FailedAdAfterTheCountdownChangesNothingAndRetryStillWorks()
    {
        var popup = Lose();
        // Long enough for the countdown to end and the slide to finish, so the ad is requested
        // with no time left to resume.
        _stage.Seconds(6.5f);

        popup.OnClickContinue();
        _stage.RewardedRequests.Single()(false);
        _stage.Seconds(1f);

        Assert.False(popup.IsCountingDown);
        Assert.Equal(1, _stage.SoundCount(SoundClips.SFX_End));
        Assert.True(RetryShown(popup));
        popup.OnClickRetry();
        // Retry loads nothing by itself; the load follows when the interstitial reports back,
        // which is done here by invoking its callback.
        _stage.InterstitialRequests.Single()();
        Assert.Single(_stage.Loads);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void EarnedAdResumesThePartWithSixtySeconds(int theme, int christmasEvents)
    {
        // Set before the loss because the look is chosen when the popup opens.
        UserData.ThemeGame = theme;
        var popup = Lose();
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, _stage.Controller.GameplayState);
        _stage.Steps(100);

        popup.OnClickContinue();
        _stage.RewardedRequests.Single()(true);
        // Once the ad is earned, both buttons must be dead: the checks below find no second ad, no
        // interstitial and no reload.
        popup.OnClickContinue();
        popup.OnClickRetry();
        _stage.Seconds(1f);

        Assert.Equal(GamePlayConfig.GameplayState.PLAY, _stage.Controller.GameplayState);
        // One second has passed since the ad was earned, so the clock may have lost at most one
        // second of the time granted.
        Assert.InRange(_stage.Controller.RemainingSeconds, GamePlayConfig.TIME_CONTINUE_LEVEL - 1, GamePlayConfig.TIME_CONTINUE_LEVEL);
        Assert.False(popup.IsOpen);
        Assert.Single(_stage.RewardedRequests);
        Assert.Empty(_stage.InterstitialRequests);
        Assert.Empty(_stage.Loads);
        Assert.Equal(1, _stage.Events("ev_ads_continue"));
        // The Christmas look sends its own event in addition to the common one, not in its place.
        Assert.Equal(christmasEvents, _stage.Events("ev_v3_ads_continue"));
    }

    [Theory]
    [InlineData(GamePlayConfig.LevelState.MINI)]
    [InlineData(GamePlayConfig.LevelState.HARD)]
    public void RetryReplaysTheLevelFromItsMiniPartAfterTheInterstitialOnce(GamePlayConfig.LevelState lostIn)
    {
        _stage.Controller.LoadPart(lostIn);
        // LoadPart above is itself recorded, so the list is cleared to leave only what Retry
        // loads.
        _stage.Loads.Clear();
        var popup = Lose();
        _stage.Seconds(6f);

        popup.OnClickRetry();
        popup.OnClickRetry();
        // After Retry has been pressed, neither a second press nor Continue may start another
        // request while the interstitial is pending.
        popup.OnClickContinue();
        Assert.Empty(_stage.Loads);
        Assert.Single(_stage.InterstitialRequests);
        Assert.Empty(_stage.RewardedRequests);

        _stage.InterstitialRequests[0]();
        // Calling back twice must still give one load, and that load is MINI even when the HARD
        // part was lost.
        _stage.InterstitialRequests[0]();
        _stage.Seconds(1f);

        Assert.Equal([GamePlayConfig.LevelState.MINI], _stage.Loads);
        Assert.Equal(1, _stage.Events("ev_btn_retry"));
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void ChristmasLookSlidesContinueSidewaysBesideRetry()
    {
        UserData.ThemeGame = 1;
        var popup = Lose();
        Assert.Equal("PopupContinue_New", popup.GameObject.Name);

        _stage.Seconds(6.5f);

        Assert.Equal("0", popup.TxtTimeCountdown!.Content);
        // This look moves the button along X to a fixed position, where the default look raises it
        // by SlideRise.
        Assert.Equal(PopupContinue.SlideAnchoredX, ((RectTransform)popup.BtnContinue!.Transform).AnchoredPosition.X, 0.01f);
        Assert.True(RetryShown(popup));
    }

    [Fact]
    public void SecondLossStartsAFreshCountdownWithContinueBackInPlace()
    {
        var popup = Lose();
        _stage.Seconds(6.5f);
        popup.OnClickContinue();
        _stage.RewardedRequests.Single()(true);
        _stage.Seconds(1f);

        var again = Lose();
        // The popup object is reused, so everything the first loss changed has to be reset on
        // opening: the digits, the hidden Retry button and the slid Continue button.
        Assert.Same(popup, again);
        Assert.Equal("5", Digits(again));
        Assert.False(RetryShown(again));
        Assert.Equal(ContinueRestY(), ((RectTransform)again.BtnContinue!.Transform).AnchoredPosition.Y, 0.01f);
        _stage.Seconds(6.5f);
        // One end sound for each loss shows that the second countdown ran its full course as well.
        Assert.Equal(2, _stage.SoundCount(SoundClips.SFX_End));
    }

    // The Continue button's resting place in the default template.
    private static float ContinueRestY() => -190f;
}
