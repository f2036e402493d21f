using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Tweening;

namespace Plankfall.Game.Foundation;

/// <summary>Small static helpers: delays, geometry, random choice, reward kinds, screen scale.</summary>
public static class Slave
{
    /// <summary>
    /// Calls <paramref name="callback"/> after that many seconds of game time. The wait is bound to no object, so it
    /// fires even when the caller's object is gone; with no callback it only waits.
    /// </summary>
    public static Sequence DelayToCallCallback(float seconds, Action? callback)
    {
        var sequence = GameEngine.Current.Tweens.CreateSequence().AppendInterval(seconds);
        if (callback is not null)
        {
            sequence.AppendCallback(callback);
        }

        return sequence;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after that many seconds of game time unless <paramref name="owner"/> is gone
    /// by then: a level object destroyed by a reload in the meantime is never called into.
    /// </summary>
    public static Sequence DelayToCallCallback(float seconds, Action? callback, Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return DelayToCallCallback(seconds, callback is null ? null : () =>
        {
            if (owner.IsAlive() && !owner.GameObject.IsDestroyed && !owner.GameObject.IsDestroyPending)
            {
                callback();
            }
        });
    }

    /// <summary>A routine for the caller to start: waits for the end of the frame, then calls back.</summary>
    public static IEnumerator<Wait> DelayEndFrameToCallCallBack(Action? callback)
    {
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }

    /// <summary>Pixels per world unit of the main camera on the reference canvas; 960 ÷ size on 1080 × 1920.</summary>
    public static float GetPPUOfScreen()
    {
        var state = EngineScope.Current<SlaveState>();
        var camera = GameEngine.Current.Scenes.MainCamera;
        state.OriginSize = camera?.OrthographicSize ?? state.OriginSize;
        var aspect = ReferenceCanvas.Width / ReferenceCanvas.Height;
        return 0.5625f / aspect * 1920f * 0.5f / state.OriginSize;
    }

    /// <summary>True for the cosmetic kinds (mascot, screw, board, background).</summary>
    public static bool CheckRewardCanUse(RewardType type) => type is >= RewardType.MASCOT and <= RewardType.BACKGROUND;

    public static bool InCircle(Vector2 point, Vector2 centre, float radius) => Vector2.DistanceSquared(point, centre) <= radius * radius;

    /// <summary>Clamps a point so a box of <paramref name="size"/> stays inside the half extents; the lower bound wins.</summary>
    public static Vector3 GetPositionInBoundingBox(Vector3 target, Vector2 size, float halfWidth, float halfHeight)
    {
        var x = ClampLowerFirst(target.X, (size.X / 2f) - halfWidth, halfWidth - (size.X / 2f));
        var y = ClampLowerFirst(target.Y, (size.Y / 2f) - halfHeight, halfHeight - (size.Y / 2f));
        return new Vector3(x, y, target.Z);

        static float ClampLowerFirst(float value, float min, float max) => value < min ? min : value > max ? max : value;
    }

    public static bool IsNetworkNotReachable() => !GameEngine.Current.Network.IsReachable;

    /// <summary>
    /// A weighted random index: +infinity wins at once; weights that are 0, negative or NaN never win; −1 when
    /// nothing can win.
    /// </summary>
    public static int GetRandomWeightedIndex(float[]? weights)
    {
        if (weights is null || weights.Length == 0)
        {
            return -1;
        }

        var sum = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (float.IsPositiveInfinity(w))
            {
                return i;
            }

            if (w >= 0f && !float.IsNaN(w))
            {
                sum += w;
            }
        }

        var r = GameEngine.Current.Random.Value;
        var running = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (w <= 0f || float.IsNaN(w))
            {
                continue;
            }

            running += w / sum;
            if (r <= running)
            {
                return i;
            }
        }

        // Rounding can leave the running total a hair under 1: the last weight that counts wins then.
        for (var i = weights.Length - 1; i >= 0; i--)
        {
            if (weights[i] > 0f)
            {
                return i;
            }
        }

        return -1;
    }

    public static string GetDateTime() => GameEngine.Current.Clock.Now.ToString("ddMMyyyyHHmmss", CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="newVersion"/> is later than <paramref name="oldVersion"/>, by dotted numbers.</summary>
    public static bool IsNewerVersion(string oldVersion, string newVersion)
    {
        var oldParts = oldVersion.Split('.');
        var newParts = newVersion.Split('.');
        for (var i = 0; i < newParts.Length; i++)
        {
            var a = ParseComponent(newParts[i]);
            var b = i < oldParts.Length ? ParseComponent(oldParts[i]) : 0;
            if (b < a)
            {
                return true;
            }

            if (a < b)
            {
                return false;
            }
        }

        return false;

        static int ParseComponent(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    public static void SetX(Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetY(Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetZ(Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetPosition2D(Transform t, Vector3 target) => t.Position = new Vector3(target.X, target.Y, t.Position.Z);

    public static void SetLocalX(Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalY(Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalZ(Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void MoveLocalX(Transform t, float dx) => t.LocalPosition += new Vector3(dx, 0, 0);

    public static void MoveLocalY(Transform t, float dy) => t.LocalPosition += new Vector3(0, dy, 0);

    public static void MoveLocalZ(Transform t, float dz) => t.LocalPosition += new Vector3(0, 0, dz);

    public static void MoveLocalXYZ(Transform t, float dx, float dy, float dz) => t.LocalPosition += new Vector3(dx, dy, dz);

    public static void SetLocalScaleX(Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetLocalScaleY(Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    public static void SetLocalScaleZ(Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

    /// <summary>Turns the transform about z so that its up side faces the target, plus <paramref name="angle"/> degrees.</summary>
    public static void LookAt2D(Transform t, Vector3 target, float angle = 0f)
    {
        var p = t.Position;
        var degrees = MathF.Atan2(target.Y - p.Y, target.X - p.X) * (180f / MathF.PI);
        t.Rotation = angle + degrees - 90f;
    }

    public static void LookAt2D(Transform t, Transform target, float angle = 0f) => LookAt2D(t, target.Position, angle);

    public static void Times(int count, Action action)
    {
        for (var i = 0; i < count; i++)
        {
            action();
        }
    }

    public static float Delta(float number, float delta) => number + GameEngine.Current.Random.Range(-delta, delta);

    public static float DeltaPercent(float number, float percent) => Delta(number, number * percent);

    /// <summary>Shuffles in place (Fisher–Yates from the end).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var random = GameEngine.Current.Random;
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}

/// <summary>The orthographic size last seen by <see cref="Slave.GetPPUOfScreen"/>; −1 before the first call.</summary>
internal sealed class SlaveState
{
    public float OriginSize { get; set; } = -1f;
}
