/*
 * Covers the ready-made tweens for transforms and colour targets, and the generic getter and
 * setter tweens for each kind of value. Each test starts tweens on a headless host, steps part of
 * the way to check a value in between where that matters, and then checks the end values. The
 * `Swatch` objects are tweened without being attached to a game object.
 */
using System.Numerics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;

namespace Plankfall.Engine.Tests.Tweening;

public class TargetTweenTests
{
    /// <summary>
    /// One jump peaks at half time with the full height of 2. Two jumps split the path, so they
    /// peak at 0.25 and touch the ground at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.25f, 2f)]
    [InlineData(2, 0.5f, 0f)]
    public void A_jump_hops_above_the_straight_path_and_lands_on_the_end(int jumps, float at, float expectedHeight)
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("reward").Transform;
        t.TweenJump(new Vector3(4f, 0f, 0f), 2f, jumps, 1f).SetEase(Ease.Linear);

        // Both times are exact multiples of 0.125, giving 4 or 2 frames, so the cast cuts nothing
        // off.
        host.RunFrames((int)(at / 0.125f), 0.125f);
        Assert.Equal(4f * at, t.Position.X, 4);
        Assert.Equal(expectedHeight, t.Position.Y, 4);

        host.RunFrames(8, 0.125f);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
    }

    [Fact]
    public void Colour_fade_fill_and_anchored_position_reach_their_ends()
    {
        using var host = new HeadlessHost();
        var swatch = new Swatch { Color = new Color(1f, 0f, 0f), FillAmount = 0.2f };
        swatch.TweenFade(0f, 0.5f);
        swatch.TweenFill(1f, 0.5f).SetEase(Ease.Linear);
        swatch.TweenAlpha(0.5f, 0.5f);
        swatch.TweenAnchorPos(new Vector2(300f, -40f), 0.5f);
        // The delay lets the move of both axes end first; this one then takes Y from -40 to 60 and
        // must leave X at 300.
        swatch.TweenAnchorPosY(60f, 0.5f).SetDelay(0.5f);
        var tinted = new Swatch();
        tinted.TweenColor(new Color(0f, 0.5f, 1f, 0.25f), 0.5f);

        host.Step(0.25f);
        // Halfway from 0.2 to 1 is 0.6.
        Assert.Equal(0.6f, swatch.FillAmount, 4);
        host.RunFrames(6, 0.25f);

        // The fade changes the alpha inside `Color`, while `TweenAlpha` drives the separate
        // `Alpha` property, so the two end at different values.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), swatch.Color);
        Assert.Equal((1f, 0.5f), (swatch.FillAmount, swatch.Alpha));
        Assert.Equal(new Vector2(300f, 60f), swatch.AnchoredPosition);
        Assert.Equal(new Color(0f, 0.5f, 1f, 0.25f), tinted.Color);
    }

    [Fact]
    public void Getter_and_setter_tweens_carry_every_value_kind()
    {
        using var host = new HeadlessHost();
        var tweens = host.Engine.Tweens;
        var volume = 1f;
        var offset = Vector2.Zero;
        var point = Vector3.One;
        var tint = Color.Black;
        tweens.To(() => volume, v => volume = v, 0f, 1f).SetEase(Ease.Linear);
        tweens.To(() => offset, v => offset = v, new Vector2(2f, 4f), 1f).SetEase(Ease.Linear);
        tweens.To(() => point, v => point = v, new Vector3(3f, 3f, 3f), 1f).SetEase(Ease.Linear);
        tweens.To(() => tint, v => tint = v, Color.White, 1f).SetEase(Ease.Linear);

        // Stops at half time, where each value is the mean of its start and end: the point goes
        // from 1 to 3 and so stands at 2.
        host.RunFrames(2, 0.25f);

        Assert.Equal(0.5f, volume);
        Assert.Equal(new Vector2(1f, 2f), offset);
        Assert.Equal(new Vector3(2f, 2f, 2f), point);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), tint);
    }
}
