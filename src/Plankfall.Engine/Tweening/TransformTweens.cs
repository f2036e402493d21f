/*
 * Extension methods that start tweens on a transform by packing the end value into a Vector4 and
 * pairing it with the property to drive. Plain moves and scales go straight to Make, which finds
 * the runner for the transform and creates the tween there. Rotations and jumps go through Rotate
 * and Jump, which call Make first and then write their extra settings into the core behind the
 * returned handle.
 */
using System.Numerics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Tweening;

/// <summary>Tweens of a transform's placement. Each tween's target is the transform, for kill-by-target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenProperty.Position, new Vector4(to, 0f), duration);

    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        Make(transform, TweenProperty.PositionX, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>
    /// The end value goes in the first component whatever the axis: a move to y = 5 is packed as
    /// (5, 0, 0, 0), and the property alone says which axis it means.
    /// </summary>
    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        Make(transform, TweenProperty.PositionY, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>
    /// Packs the same vector as TweenMove; only the property marks it as local, and no conversion
    /// between spaces happens here.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenProperty.LocalPosition, new Vector4(to, 0f), duration);

    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Make(transform, TweenProperty.LocalX, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Make(transform, TweenProperty.LocalY, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenProperty.Scale, new Vector4(to, 0f), duration);

    /// <summary>Scales uniformly: every axis to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Make(transform, TweenProperty.Scale, new Vector4(to, to, to, 0f), duration);

    public static Tween TweenScaleX(this Transform transform, float to, float duration) =>
        Make(transform, TweenProperty.ScaleX, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenScaleY(this Transform transform, float to, float duration) =>
        Make(transform, TweenProperty.ScaleY, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Turns the world z rotation, in degrees (counter-clockwise positive).</summary>
    public static Tween TweenRotate(this Transform transform, float angle, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(transform, TweenProperty.Rotation, angle, duration, mode);

    /// <summary>Turns the z rotation relative to the parent, in degrees.</summary>
    public static Tween TweenLocalRotate(this Transform transform, float angle, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(transform, TweenProperty.LocalRotation, angle, duration, mode);

    /// <summary>
    /// Moves to a world position in <paramref name="jumps"/> hops that rise <paramref name="height"/> above the
    /// straight path; the ease applies to the whole path.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        Jump(transform, TweenProperty.Jump, to, height, jumps, duration);

    /// <summary>
    /// Shares Jump with TweenJump, so the hop count has the same minimum of one; only the property
    /// differs.
    /// </summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        Jump(transform, TweenProperty.LocalJump, to, height, jumps, duration);

    private static Tween Make(Transform transform, TweenProperty property, Vector4 to, float duration)
    {
        // Extension methods can be called on null, so the check sits here, on the path all of
        // these tweens take, and throws before a runner is looked up.
        ArgumentNullException.ThrowIfNull(transform);
        return TweenLifetime.RunnerFor(transform).Make(property, transform, to, duration);
    }

    private static Tween Rotate(Transform transform, TweenProperty property, float angle, float duration, RotateMode mode)
    {
        var tween = Make(transform, property, new Vector4(angle, 0f, 0f, 0f), duration);
        // The runner's Make takes no mode, so it is set on the core afterwards. This relies on the
        // new handle being live; a null core would throw here.
        tween.Live!.RotateMode = mode;
        return tween;
    }

    private static Tween Jump(Transform transform, TweenProperty property, Vector3 to, float height, int jumps, float duration)
    {
        var tween = Make(transform, property, new Vector4(to, 0f), duration);
        var core = tween.Live!;
        core.JumpPower = height;
        // Zero or negative counts become one hop, while 3 stays 3. The height is passed on as
        // given.
        core.JumpCount = Math.Max(jumps, 1);
        return tween;
    }
}
