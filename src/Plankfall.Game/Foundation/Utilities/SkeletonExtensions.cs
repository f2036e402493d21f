using Plankfall.Engine.Effects;

namespace Plankfall.Game.Foundation.Utilities;

/// <summary>Existence tests on a skeleton's animation state, safe to call before the state has data or at all.</summary>
public static class SkeletonExtensions
{
    /// <summary>True when the state is given and its skeleton data has an animation of that name.</summary>
    public static bool CheckIfAnimationExists(this SkeletonAnimation? state, string? animationName) =>
        state?.Data is { } data && animationName is not null && data.FindAnimation(animationName) is not null;

    /// <summary>True when the state is given and its skeleton data holds this very animation.</summary>
    public static bool CheckIfAnimationExists(this SkeletonAnimation? state, SkeletonClip? animation) =>
        animation is not null && state?.Data is { } data && ReferenceEquals(data.FindAnimation(animation.Name), animation);

    /// <summary>True when the state is given and its skeleton data has a skin of that name.</summary>
    public static bool CheckIfSkinExists(this SkeletonAnimation? state, string? skinName) =>
        state?.Data is { } data && skinName is not null && data.FindSkin(skinName) is not null;

    /// <summary>True when the state is given and its skeleton data holds this very skin.</summary>
    public static bool CheckIfSkinExists(this SkeletonAnimation? state, SkeletonSkin? skin) =>
        skin is not null && state?.Data is { } data && ReferenceEquals(data.FindSkin(skin.Name), skin);
}
