/*
 * Tests the easing curves as plain functions of progress from 0 to 1, without an engine. One
 * theory runs over the whole `Ease` enum, one pins known points, and one checks which side the
 * overshooting curves leave the range on.
 */
using Plankfall.Engine.Tweening;

namespace Plankfall.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the members from the enum itself, so a newly added ease is tested without editing this
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_stays_finite(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (var i = 1; i < 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            // The loose bounds leave room for back and elastic curves to overshoot while still
            // catching a runaway value.
            Assert.True(float.IsFinite(value) && value > -1f && value < 2f, $"{ease} at {i / 100f} gave {value}");
        }
    }

    /// <summary>
    /// Expected values follow from the formulas: InExpo at 0.5 is 2^-5 = 0.03125, and InOutQuad at
    /// 0.25 is 2 * 0.25^2 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    public void Midpoints_follow_the_curve(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InElastic, false)]
    public void Back_and_elastic_overshoot_on_their_side(Ease ease, bool above)
    {
        // Starts at the opposite end of the float range so that the first sample replaces it.
        var extreme = above ? float.MinValue : float.MaxValue;
        for (var i = 1; i < 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            extreme = above ? MathF.Max(extreme, value) : MathF.Min(extreme, value);
        }

        Assert.True(above ? extreme > 1f : extreme < 0f, $"{ease} peaked at {extreme}");
    }
}
