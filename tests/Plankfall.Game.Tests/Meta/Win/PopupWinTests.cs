/*
 * Covers the win popup's moving arrow, which sets the reward multiplier, its two exits (claim
 * through an ad, or next level) and the rating popup that can follow. Time advances in fixed 0.02
 * s steps, so arrow positions and delays can be checked closely. The stage's level cannot be
 * loaded, so going on to the next level shows up as an entry in Loads. Several tests press without
 * running a frame, because the popup accepts presses while it is still opening and must settle on
 * the first one.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Meta.Win;

public sealed class PopupWinTests : IDisposable
{
    /// <summary>
    /// The reward before multiplying: 7 × 5 = 35 with the arrow in the middle, 7 × 2 = 14 at either
    /// end.
    /// </summary>
    private const int Base = 7;
    private readonly EndOfLevelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private PopupWin Open()
    {
        _stage.Host.ShowPopupWin(Base);
        return Assert.IsType<PopupWin>(_stage.Host.popupWin);
    }

    private static float ArrowX(PopupWin popup) => popup.Arrow!.LocalPosition.X;

    /// <summary>
    /// The sign of x does not matter, and a boundary belongs to the lower multiplier: 44.9 still
    /// pays five, 45 pays four, and likewise at 140 and 230. Places further out, such as -300, stay
    /// at two.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(44.9f, 5)]
    [InlineData(45f, 4)]
    [InlineData(-45f, 4)]
    [InlineData(139.9f, 4)]
    [InlineData(140f, 3)]
    [InlineData(-140f, 3)]
    [InlineData(229.9f, 3)]
    [InlineData(230f, 2)]
    [InlineData(-230f, 2)]
    [InlineData(-300f, 2)]
    public void ArrowPlaceSetsTheMultiplier(float x, int multiplier) => Assert.Equal(multiplier, PopupWin.MultiplierAt(x));

    [Fact]
    public void SweepStartsInTheMiddleAtFiveAndReachesTheEndAtTwo()
    {
        var popup = Open();
        Assert.Equal(0f, ArrowX(popup));
        Assert.Equal(5, popup.Multiplier);
        Assert.Equal("35", popup.TxtNumClaim!.Parameters["V1"]);

        _stage.Seconds(PopupWin.TimeMoveArrow);
        // One step beyond the sweep time, since Seconds rounds to whole steps; the check on the
        // position allows one unit for the same reason.
        _stage.Steps(1);

        // The first sweep goes left, hence the negative end.
        Assert.Equal(-PopupWin.MaxPosX, ArrowX(popup), 1f);
        Assert.Equal(2, popup.Multiplier);
        Assert.Equal("14", popup.TxtNumClaim.Parameters["V1"]);
        Assert.Equal(Base.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.TxtScrewCanGet!.Content);
    }

    [Fact]
    public void NextDuringTheOpeningClosesAndLoadsTheNextLevelOnce()
    {
        var popup = Open();
        // Confirms that the presses below really fall in the opening phase, as no frame has run
        // yet.
        Assert.Equal(PopupPhase.Opening, popup.Phase);
        var screws = UserData.Instance.NumScrew;

        popup.OnClickNextLevel();
        popup.OnClickNextLevel();
        _stage.Seconds(3f);

        Assert.False(popup.IsOpen);
        Assert.Equal([GamePlayConfig.LevelState.MINI], _stage.Loads);
        // Leaving by Next credits no screws from the popup.
        Assert.Equal(screws, UserData.Instance.NumScrew);
        Assert.Equal(1, _stage.Events("ev_btn_next"));
        Assert.Empty(_stage.RewardedRequests);
    }

    /// <summary>
    /// Public because it is a parameter type of a public theory method, which C# requires to be at
    /// least as accessible.
    /// </summary>
    public enum Press
    {
        Claim,
        Next,
    }

    /// <summary>
    /// The first press decides. A claim pays 35 because no frame has run and the arrow is still in
    /// the middle at five; Next pays nothing and asks for no ad, whatever is pressed afterwards.
    /// </summary>
    [Theory]
    [InlineData(Press.Claim, Press.Claim, 35f)]
    [InlineData(Press.Claim, Press.Next, 35f)]
    [InlineData(Press.Next, Press.Claim, 0f)]
    [InlineData(Press.Next, Press.Next, 0f)]
    public void SecondPressPaysAsksAndLoadsNothingMore(Press first, Press second, float credited)
    {
        var popup = Open();
        var screws = UserData.Instance.NumScrew;

        Click(popup, first);
        Click(popup, second);
        // Loops over a copy, so a request added while answering could not break the enumeration.
        // When Next came first there is nothing to answer and the loop is empty.
        foreach (var answer in _stage.RewardedRequests.ToList())
        {
            answer(true);
            answer(true);
        }

        // A third press, after the ad has paid but before any frame has run to close the popup.
        Click(popup, second);
        _stage.Seconds(3f);

        Assert.Equal(first == Press.Claim ? 1 : 0, _stage.RewardedRequests.Count);
        Assert.Equal(first == Press.Claim ? 1 : 0, _stage.Events("ev_ads_multiply"));
        Assert.Equal(screws + credited, UserData.Instance.NumScrew);
        Assert.Equal([GamePlayConfig.LevelState.MINI], _stage.Loads);
    }

    [Fact]
    public void FailedAdPaysNothingAndResumesTheSweepTowardTheOtherEnd()
    {
        var popup = Open();
        var screws = UserData.Instance.NumScrew;
        _stage.Seconds(0.5f);
        Assert.True(ArrowX(popup) < 0f);

        popup.OnClickClaimReward();
        var stoppedAt = ArrowX(popup);
        _stage.Seconds(0.5f);
        // The arrow must hold still while the ad is pending, so the multiplier the player stopped
        // at cannot drift.
        Assert.Equal(stoppedAt, ArrowX(popup));
        _stage.RewardedRequests.Single()(false);

        Assert.True(popup.IsSpin);
        // After the failed ad the arrow heads right and reaches that end within one full sweep
        // time, although it starts from where it was stopped.
        _stage.Seconds(PopupWin.TimeMoveArrow);
        _stage.Steps(1);
        Assert.Equal(PopupWin.MaxPosX, ArrowX(popup), 1f);
        Assert.Equal(screws, UserData.Instance.NumScrew);
        Assert.Equal(0, _stage.Events("ev_ads_multiply"));
        Assert.Empty(_stage.Loads);

        // The failed claim must not use up the popup: Next still works and loads one level.
        popup.OnClickNextLevel();
        _stage.Seconds(2f);
        Assert.Equal(screws, UserData.Instance.NumScrew);
        Assert.Single(_stage.Loads);
    }

    /// <summary>
    /// Four wins are played per row. With an interval of 3 the third one asks; an interval of 0,
    /// the feature being off, or a player who has already rated gives no request.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, new[] { 3 })]
    [InlineData(true, false, 0, new int[0])]
    [InlineData(false, false, 3, new int[0])]
    [InlineData(true, true, 3, new int[0])]
    public void RatingOpensTwoSecondsAfterTheNthOpening(bool ratingOn, bool alreadyRated, int every, int[] askedAt)
    {
        _stage.Game.Engine.Preferences.SetInt("rating_popup", ratingOn ? 1 : 0);
        _stage.Game.Engine.Preferences.SetInt("level_show_rating", every);
        UserData.Instance.IsDoneRating = alreadyRated;

        Assert.Equal(askedAt, OpeningsThatAskedForRating(4));
    }

    [Fact]
    public void RatingThatCannotOpenIsNotCountedAsAskedAndOpensAtTheNextWin()
    {
        var engine = _stage.Game.Engine;
        engine.Preferences.SetInt("level_show_rating", 2);
        // Puts a plain string where the popup template belongs, so the rating popup falls due at
        // the second win but cannot open.
        engine.Resources.Register(PopupEntry.Rating.Path, (object)"no template");

        Assert.Empty(OpeningsThatAskedForRating(2));
        Assert.False(UserData.Instance.IsDoneRating);
        Assert.True(engine.Log.Contains("is not a template"));

        engine.Resources.Register(PopupEntry.Rating.Path, Plankfall.Game.Meta.Rating.PopupRatingTemplates.Looks.Default);
        // The count starts again in this call, so 1 is the third win overall. It is no multiple of
        // 2, which shows that the missed request stayed due instead of waiting for the fourth.
        Assert.Equal([1], OpeningsThatAskedForRating(1));
        Assert.True(UserData.Instance.IsDoneRating);
    }

    // The win popups (1-based) after which the rating popup came up, with its event; each is answered with Later.
    private List<int> OpeningsThatAskedForRating(int openings)
    {
        var asked = new List<int>();
        for (var opening = 1; opening <= openings; opening++)
        {
            var before = _stage.Events("ev_show_popup_ratings");
            var popup = Open();
            popup.OnClickNextLevel();
            // Just past the two-second delay before the rating popup.
            _stage.Seconds(2.1f);
            var rating = _stage.Host.popupRating as Plankfall.Game.Meta.Rating.PopupRating;
            // The host may still hold a rating popup from an earlier win, so it has to be open,
            // not merely present.
            var opened = rating?.IsOpen == true;
            Assert.Equal(opened, _stage.Events("ev_show_popup_ratings") > before);
            if (opened)
            {
                asked.Add(opening);
                // Answered and given time to close, so that it is not still open when the next win
                // is examined.
                rating!.OnClickAskLater();
                _stage.Seconds(0.5f);
            }
        }

        return asked;
    }

    private static void Click(PopupWin popup, Press press)
    {
        if (press == Press.Claim)
        {
            popup.OnClickClaimReward();
        }
        else
        {
            popup.OnClickNextLevel();
        }
    }
}
