/*
 * Pins how the existence checks on a SkeletonAnimation answer: names must match in exact case, and
 * objects must be the very ones its data holds. Missing data, a null name or a null component
 * gives false and no exception. Both tests build their skeleton with Data, which knows just the
 * animation idle and the skin win/01.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation.Utilities;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class SkeletonExtensionsTests
{
    [Theory]
    [InlineData(true, "idle", "win/01", true, true)]
    [InlineData(true, "Idle", "WIN/01", false, false)]
    [InlineData(true, "run", "lose/01", false, false)]
    [InlineData(true, null, null, false, false)]
    [InlineData(false, "idle", "win/01", false, false)]
    public void Names_are_found_only_in_the_states_own_data(bool withData, string? animation, string? skin, bool animationFound, bool skinFound)
    {
        using var game = new GameHost();
        var state = game.Engine.CreateObject("Skeleton").AddComponent<SkeletonAnimation>();
        if (withData)
        {
            state.Data = Data();
        }

        Assert.Equal(animationFound, state.CheckIfAnimationExists(animation));
        Assert.Equal(skinFound, state.CheckIfSkinExists(skin));
        // An extension method can be called on null; the cast tells the compiler which type is
        // meant.
        Assert.False(((SkeletonAnimation?)null).CheckIfAnimationExists("idle"));
        Assert.False(((SkeletonAnimation?)null).CheckIfSkinExists("win/01"));
    }

    [Fact]
    public void An_animation_or_skin_object_counts_only_when_it_is_the_datas_own()
    {
        using var game = new GameHost();
        var state = game.Engine.CreateObject("Skeleton").AddComponent<SkeletonAnimation>();
        var data = Data();
        state.Data = data;

        Assert.True(state.CheckIfAnimationExists(data.FindAnimation("idle")));
        Assert.True(state.CheckIfSkinExists(data.FindSkin("win/01")));
        // Same name and length as the stored clip, yet a different object, so it does not count.
        Assert.False(state.CheckIfAnimationExists(new SkeletonClip("idle", 1f)));
        Assert.False(state.CheckIfSkinExists(new SkeletonSkin("win/01")));
    }

    /// <summary>
    /// Builds new objects on each call, so a clip or skin from one result is not found in another.
    /// Tests that compare objects must keep the result they assigned.
    /// </summary>
    private static SkeletonData Data()
    {
        var data = new SkeletonData("probe").AddBone(new BoneData("root", null, Vector2.Zero)).AddSlot(new SlotData("body", "root"));
        data.Skin("win/01").Set("body", new Sprite("s", new Texture("s", 2, 2)));
        data.AddAnimation(new SkeletonClip("idle", 1f));
        return data;
    }
}
