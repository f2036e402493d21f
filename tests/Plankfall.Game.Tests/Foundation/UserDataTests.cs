/*
 * Checks the player's stored data: calendar-day detection and the daily reward built on it,
 * default values, the stored form of booleans and the installation id, and earning and spending
 * currency. Tests that touch UserData create a GameHost first, which supplies a fresh preference
 * store and a clock the test can set. CheckNewDay both answers and stores the date, and
 * ResetDataDaily uses the day change to move the reward on, so the order of clock changes and
 * calls matters.
 */
using System.Text.RegularExpressions;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed partial class UserDataTests
{
    /// <summary>
    /// Dates are stored as year × 10000 + month × 100 + day, so 15 January 2026 is 20260115 and a
    /// later date is a larger number. Only a larger number is a new day: 20251220 against 20260115
    /// gives false and leaves the stored date alone.
    /// </summary>
    [Theory]
    [InlineData(0, "2026-01-15", true, 20260115)] // first start
    [InlineData(20260131, "2026-02-01", true, 20260201)]
    [InlineData(20260115, "2026-02-15", true, 20260215)] // the same day of the month, a month later
    [InlineData(20260115, "2027-01-15", true, 20270115)] // a year later
    [InlineData(20260115, "2026-01-15", false, 20260115)]
    [InlineData(20260115, "2026-01-14", false, 20260115)] // clock set back a day: no new day
    [InlineData(20260115, "2025-12-20", false, 20260115)] // clock set back a month
    public void New_day_compares_calendar_dates(int storedDate, string now, bool expected, int storedAfter)
    {
        using var game = new GameHost(now: DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        var user = UserData.Instance;
        user.TodayDate = storedDate;

        Assert.Equal(expected, user.CheckNewDay());
        Assert.Equal(storedAfter, user.TodayDate);
    }

    /// <summary>
    /// Today holds only the day of the month and decides when no full date is stored. The call then
    /// fills TodayDate, so the ambiguity between 15 January and 15 February lasts for one check
    /// only.
    /// </summary>
    [Theory]
    [InlineData(15, "2026-01-15", false)] // stored by an earlier version on this day
    [InlineData(14, "2026-01-15", true)]
    [InlineData(15, "2026-02-15", false)] // an earlier version's day of the month cannot tell months apart: the safe answer
    public void A_day_of_the_month_stored_by_an_earlier_version_still_counts(int storedDay, string now, bool expected)
    {
        using var game = new GameHost(now: DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        var user = UserData.Instance;
        user.Today = storedDay;

        Assert.Equal(expected, user.CheckNewDay());
        Assert.NotEqual(0, user.TodayDate);
    }

    [Fact]
    public void A_clock_set_back_gives_no_second_daily_reward_on_one_date()
    {
        using var game = new GameHost(now: new DateTime(2026, 1, 15, 10, 0, 0, DateTimeKind.Local));
        var user = game.WithFoundation().Engine.Scenes.FindFirstObjectOfType<UserData>()!;
        user.ResetDataDaily();
        Assert.Equal(1, user.CountDailyReward);
        user.IsClaimDaily = true; // day 1 taken

        game.Clock.Now = new DateTime(2026, 1, 14, 10, 0, 0, DateTimeKind.Local);
        user.ResetDataDaily();
        // Returning to the 15th is the critical step. Had the stored date followed the clock back
        // to the 14th, this reset would see a new day after a claim and move the count to 2.
        game.Clock.Now = new DateTime(2026, 1, 15, 18, 0, 0, DateTimeKind.Local);
        user.ResetDataDaily();
        Assert.Equal((1, true), (user.CountDailyReward, user.IsClaimDaily));

        game.Clock.Now = new DateTime(2026, 2, 15, 9, 0, 0, DateTimeKind.Local); // a month later
        user.ResetDataDaily();
        Assert.Equal((2, false), (user.CountDailyReward, user.IsClaimDaily));
    }

    /// <summary>
    /// A new day moves the count on only if the last reward was claimed, and then clears the claim.
    /// At 7 the count and the claim both stay, so the last reward does not become available again.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, 1, false)] // first start: day 1 becomes available
    [InlineData(2, true, true, 3, false)] // yesterday claimed: next day
    [InlineData(2, false, true, 2, false)] // yesterday not claimed: the same reward waits
    [InlineData(7, true, true, 7, true)] // the sequence has ended
    [InlineData(2, true, false, 2, true)] // same day: nothing
    public void Daily_reward_advances_once_per_new_day_after_a_claim(int count, bool claimed, bool newDay, int countAfter, bool claimedAfter)
    {
        using var game = new GameHost();
        var user = game.WithFoundation().Engine.Scenes.FindFirstObjectOfType<UserData>()!;
        user.CountDailyReward = count;
        user.IsClaimDaily = claimed;
        // Uses the day-of-month field to choose the case: against the host's default date, which
        // falls on a 15th, 14 reads as a new day and 15 as the same one.
        user.Today = newDay ? 14 : 15;

        user.ResetDataDaily();

        Assert.Equal(countAfter, user.CountDailyReward);
        Assert.Equal(claimedAfter, user.IsClaimDaily);
    }

    [Fact]
    public void Every_key_reads_its_default_on_a_fresh_store()
    {
        using var game = new GameHost();
        var user = UserData.Instance;

        // The tuples are compared by position, so a new key must be added at the same place in
        // both. IsClaimDaily starts as true with a count of 0, which is what lets the first new
        // day advance the count to 1.
        Assert.Equal(
            (0f, 0f, -1, 0, true, true, true, false, 1, "", false, 0, true, 0, 0, 0f, false),
            (user.NumScrew, user.NumTicket, user.Language, UserData.ThemeGame, user.IsMusic, user.IsSound, user.IsVibration, user.IsDoneRating,
                user.CurrentLevel, user.CurrentVersion, user.IsShowAd, user.Today, user.IsClaimDaily, user.CountDailyReward, user.CountSpinLucky,
                user.PreProgressSpin, user.IsDoneFirstLoadRemote));
        Assert.Equal((0, -5), (user.GetPrevProgressSpin(), user.GetLevelSpinRemain()));
    }

    [Fact]
    public void Booleans_are_stored_as_one_or_zero_and_read_as_equal_to_one()
    {
        using var game = new GameHost();
        var user = UserData.Instance;
        user.IsMusic = false;
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Engine.Preferences.GetInt("isMusic", -1));

        // IsSound defaults to true, so reading false here proves that the stored 2 was read and
        // that a non-zero value is not enough.
        game.Engine.Preferences.SetInt("isSound", 2);
        Assert.False(user.IsSound);
    }

    [Fact]
    public void Installation_id_is_made_on_first_read_and_kept()
    {
        using var game = new GameHost();
        // Must come before the first read, because reading UUIDUser is what creates and stores the
        // id.
        Assert.False(game.Engine.Preferences.HasKey("UUIDUser"));

        var first = UserData.UUIDUser;

        Assert.Matches(UuidPattern(), first);
        Assert.Equal(first, UserData.UUIDUser);
        Assert.Equal(first, game.Engine.Preferences.GetString("UUIDUser"));
    }

    [Fact]
    public void Writing_a_currency_publishes_its_message_even_when_unchanged()
    {
        using var game = new GameHost();
        using var screws = new Counter<UpdateScrew>(game.Engine);
        using var tickets = new Counter<UpdateTicket>(game.Engine);
        var user = UserData.Instance;
        var seen = new List<float>();
        // Reads the balance from inside the message handler. If the setter published before
        // storing, the first value seen would be the old 0 instead of 5.
        game.Engine.Broker.Receive<UpdateScrew>().Subscribe(_ => seen.Add(user.NumScrew));

        user.NumScrew = 5;
        user.NumScrew = 5;
        user.NumTicket = 1;

        Assert.Equal(2, screws.Count);
        Assert.Equal(1, tickets.Count);
        Assert.Equal([5f, 5f], seen); // stored before it is published
    }

    [Fact]
    public void A_balance_that_holds_the_price_pays_for_it_and_never_goes_negative()
    {
        using var game = new GameHost();
        var user = UserData.Instance;
        // In float arithmetic, 93 plus ten times 0.7 ends near 99.99997, not 100. Spending has to
        // forgive an error of that size and leave exactly 0, not a tiny negative balance, yet
        // still refuse a real shortfall such as 99.5.
        user.NumScrew = 93;
        for (var i = 0; i < 10; i++)
        {
            user.NumScrew += 0.7f; // ten flying coins of a 7-screw reward
        }

        Assert.Equal("100", user.NumScrew.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(user.TrySpendScrews(100));
        Assert.Equal(0f, user.NumScrew);

        // Half a screw short is short, even though the bars round it to the price.
        user.NumScrew = 99.5f;
        Assert.Equal("100", user.NumScrew.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(user.TrySpendScrews(100));
        Assert.Equal(99.5f, user.NumScrew);
        user.NumTicket = 9.5f;
        Assert.False(user.TrySpendTickets(10));
        user.NumTicket = 10f;
        Assert.True(user.TrySpendTickets(10));

        // This amount is shown as 99, so here the display and the refusal agree. A refused
        // purchase leaves the balance untouched.
        user.NumScrew = 99.4f;
        Assert.False(user.TrySpendScrews(100));
        Assert.Equal(99.4f, user.NumScrew);

        // Non-finite writes are ignored: screws keep 99.4, and tickets keep the 0 left after
        // paying 10 out of 10.
        user.NumScrew = float.NaN;
        user.NumTicket = float.PositiveInfinity;
        Assert.Equal((99.4f, 0f), (user.NumScrew, user.NumTicket));
    }

    /// <summary>
    /// Halves are where rounding rules part: Math.Round takes 2.5 to 2 by default. The expected
    /// text therefore comes from the F0 format itself and not from numbers written by hand.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(99.49f)]
    [InlineData(12345.5f)]
    public void Shown_count_matches_the_bars_format(float amount) =>
        Assert.Equal(amount.ToString("F0", System.Globalization.CultureInfo.InvariantCulture), UserData.ShownCount(amount).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Accepts only lower-case hex digits in groups of 8-4-4-4-12. The generated regex needs both
    /// this method and its class to be partial.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex UuidPattern();
}
