/*
 * Keeps the end points of a value tween and turns eased progress into writes on the tweened
 * property. SetValue stores the goal, then Begin calls CaptureValues unless MakeFrom has already
 * fixed both ends, and each Render hands its eased progress to ApplyValue, which finishes in
 * Write. Read and Write both switch on Property and must agree on which vector component holds
 * what, so a new property needs a case in each. From and Change mean nothing until ValuesCaptured
 * is true.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening.Targets;

namespace Plankfall.Engine.Tweening;

/// <summary>
/// The value side of a tween. Every value kind (float, 2D and 3D vectors, colours) travels as a <see cref="Vector4"/>,
/// so one pooled class serves all of them without generics or boxing.
/// </summary>
internal sealed partial class TweenCore
{
    internal TweenProperty Property;

    /// <summary>The object written to: a transform, a colour, alpha, fill or anchored-position target.</summary>
    internal object? Subject;

    /// <summary>
    /// Used by the Custom kinds only, whose Subject is null. The delegate type must match Property,
    /// since Read and Write cast it back without a check.
    /// </summary>
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Vector4 From;
    /// <summary>
    /// The caller's end value, or an offset when Relative is set; capturing turns it into the
    /// absolute end.
    /// </summary>
    internal Vector4 To;
    /// <summary>
    /// Signed distance covered by one loop. It is kept apart from To because a rotation may travel
    /// another way round than To - From, and incremental loops add it once per loop.
    /// </summary>
    internal Vector4 Change;
    internal RotateMode RotateMode;
    /// <summary>
    /// Height of each hop's top above the straight line from start to end; with a JumpCount of 0
    /// the path stays straight.
    /// </summary>
    internal float JumpPower;
    internal int JumpCount;
    /// <summary>
    /// Guards against a second capture, which would add the current value to a relative To again.
    /// </summary>
    internal bool ValuesCaptured;

    private bool IsRotation => Property is TweenProperty.Rotation or TweenProperty.LocalRotation;

    /// <summary>
    /// Reads nothing from the subject, so the start value stays open until capture. A negative
    /// duration becomes 0, which makes Advance finish the tween in its first step after the delay.
    /// </summary>
    internal void SetValue(TweenProperty property, object? subject, Vector4 end, float duration)
    {
        Property = property;
        Subject = subject;
        To = end;
        Duration = MathF.Max(duration, 0f);
    }

    /// <summary>
    /// Runs both on renting and on release: the first gives a recycled instance clean values, the
    /// second lets go of the subject and delegates.
    /// </summary>
    private void ResetValue()
    {
        Property = TweenProperty.None;
        Subject = null;
        Getter = null;
        Setter = null;
        From = To = Change = Vector4.Zero;
        RotateMode = RotateMode.Shortest;
        JumpPower = 0f;
        JumpCount = 0;
        ValuesCaptured = false;
    }

    /// <summary>Start values are read when the tween starts playing, after its delay, not when it is made.</summary>
    private void CaptureValues()
    {
        var current = Read();
        if (IsRotation)
        {
            // Relative overrules the rotate mode: the end value is then the number of degrees to
            // turn.
            var mode = Relative ? RotateMode.Relative : RotateMode;
            From = new Vector4(current.X, 0f, 0f, 0f);
            // From 350 to 10, Shortest turns +20 and Beyond360 turns -340, while the remaining
            // modes turn by To itself, +10.
            var change = mode switch
            {
                RotateMode.Shortest => DeltaAngle(current.X, To.X),
                RotateMode.Beyond360 => To.X - current.X,
                _ => To.X,
            };
            Change = new Vector4(change, 0f, 0f, 0f);
            // To follows the path taken and may leave the 0 to 360 range: 350 turned by +20 ends
            // at 370.
            To = From + Change;
        }
        else
        {
            if (Relative)
            {
                To += current;
            }

            From = current;
            Change = To - From;
        }

        ValuesCaptured = true;
    }

    /// <summary>Turns the tween round: it runs from its end value to the value it finds now, and shows the start at once.</summary>
    internal void MakeFrom()
    {
        // Once captured, To no longer holds the caller's value, so a second call would swap the
        // ends back.
        if (Property == TweenProperty.None || ValuesCaptured || IsBindingGone())
        {
            return;
        }

        var current = Read();
        var start = Relative ? current + To : To;
        From = start;
        To = current;
        // With a start of 350 and a current angle of 10 the change is +20, so the tween heads for
        // 370, but the exact end write gives 10, the same direction.
        Change = IsRotation && !Relative && RotateMode == RotateMode.Shortest
            ? new Vector4(DeltaAngle(start.X, current.X), 0f, 0f, 0f)
            : current - start;
        ValuesCaptured = true;
        ApplyValue(0f, 0);
    }

    /// <summary>
    /// An ease may overshoot, so eased can lie outside 0 to 1. The loop offset is the loop index
    /// for incremental loops and 0 otherwise: From 0, Change 10, offset 2 and eased 0.5 give 25.
    /// </summary>
    private void ApplyValue(float eased, int loopOffset)
    {
        // The ends are written exactly, free of rounding in From + Change.
        var value = loopOffset != 0 ? From + (Change * (eased + loopOffset))
            : eased == 1f ? To
            : eased == 0f ? From
            : From + (Change * eased);
        if (Property is TweenProperty.Jump or TweenProperty.LocalJump && JumpCount > 0)
        {
            // Clamped so that an overshooting ease adds no extra hops.
            var hops = Math.Clamp(eased, 0f, 1f) * JumpCount;
            var phase = hops - MathF.Floor(hops);
            // A parabola that is 0 at both ends of a hop and JumpPower in the middle. With 2 hops,
            // eased 0.25 gives phase 0.5 and the full height; eased 1 gives phase 0, so the
            // landing is exact.
            value.Y += JumpPower * 4f * phase * (1f - phase);
        }

        Write(value);
    }

    /// <summary>Signed difference from <paramref name="from"/> to <paramref name="to"/> in degrees, within (-180, 180].</summary>
    internal static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within 360 either way, so one
        // correction is enough: 10 to 350 gives 340, then -20.
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>
    /// Single numbers travel in X whatever axis they come from, so PositionY puts the Y coordinate
    /// in X.
    /// </summary>
    private Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.Jump:
                return new Vector4(AsTransform.Position, 0f);
            case TweenProperty.PositionX:
                return new Vector4(AsTransform.Position.X, 0f, 0f, 0f);
            case TweenProperty.PositionY:
                return new Vector4(AsTransform.Position.Y, 0f, 0f, 0f);
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalJump:
                return new Vector4(AsTransform.LocalPosition, 0f);
            case TweenProperty.LocalX:
                return new Vector4(AsTransform.LocalPosition.X, 0f, 0f, 0f);
            case TweenProperty.LocalY:
                return new Vector4(AsTransform.LocalPosition.Y, 0f, 0f, 0f);
            case TweenProperty.Scale:
                return new Vector4(AsTransform.LocalScale, 0f);
            case TweenProperty.ScaleX:
                return new Vector4(AsTransform.LocalScale.X, 0f, 0f, 0f);
            case TweenProperty.ScaleY:
                return new Vector4(AsTransform.LocalScale.Y, 0f, 0f, 0f);
            case TweenProperty.Rotation:
                return new Vector4(AsTransform.Rotation, 0f, 0f, 0f);
            case TweenProperty.LocalRotation:
                return new Vector4(AsTransform.LocalRotation, 0f, 0f, 0f);
            case TweenProperty.Color:
                return ToVector(((IColorTarget)Subject!).Color);
            case TweenProperty.ColorAlpha:
                return new Vector4(((IColorTarget)Subject!).Color.A, 0f, 0f, 0f);
            case TweenProperty.Alpha:
                return new Vector4(((IAlphaTarget)Subject!).Alpha, 0f, 0f, 0f);
            case TweenProperty.Fill:
                return new Vector4(((IFillTarget)Subject!).FillAmount, 0f, 0f, 0f);
            case TweenProperty.AnchoredPosition:
                return new Vector4(((IAnchoredPositionTarget)Subject!).AnchoredPosition, 0f, 0f);
            case TweenProperty.AnchoredX:
                return new Vector4(((IAnchoredPositionTarget)Subject!).AnchoredPosition.X, 0f, 0f, 0f);
            case TweenProperty.AnchoredY:
                return new Vector4(((IAnchoredPositionTarget)Subject!).AnchoredPosition.Y, 0f, 0f, 0f);
            case TweenProperty.CustomFloat:
                return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenProperty.CustomVector2:
                return new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f);
            case TweenProperty.CustomVector3:
                return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenProperty.CustomColor:
                return ToVector(((Func<Color>)Getter!)());
            default:
                return Vector4.Zero;
        }
    }

    /// <summary>
    /// Single-axis and alpha cases read the rest of the value afresh on each write, so separate
    /// tweens on X and Y of one object do not overwrite each other.
    /// </summary>
    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.Jump:
                AsTransform.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.PositionX:
                AsTransform.Position = AsTransform.Position with { X = v.X };
                break;
            case TweenProperty.PositionY:
                AsTransform.Position = AsTransform.Position with { Y = v.X };
                break;
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalJump:
                AsTransform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalX:
                AsTransform.LocalPosition = AsTransform.LocalPosition with { X = v.X };
                break;
            case TweenProperty.LocalY:
                AsTransform.LocalPosition = AsTransform.LocalPosition with { Y = v.X };
                break;
            case TweenProperty.Scale:
                AsTransform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.ScaleX:
                AsTransform.LocalScale = AsTransform.LocalScale with { X = v.X };
                break;
            case TweenProperty.ScaleY:
                AsTransform.LocalScale = AsTransform.LocalScale with { Y = v.X };
                break;
            case TweenProperty.Rotation:
                AsTransform.Rotation = v.X;
                break;
            case TweenProperty.LocalRotation:
                AsTransform.LocalRotation = v.X;
                break;
            case TweenProperty.Color:
                ((IColorTarget)Subject!).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.ColorAlpha:
                {
                    var target = (IColorTarget)Subject!;
                    target.Color = target.Color.WithAlpha(v.X);
                    break;
                }

            case TweenProperty.Alpha:
                ((IAlphaTarget)Subject!).Alpha = v.X;
                break;
            case TweenProperty.Fill:
                ((IFillTarget)Subject!).FillAmount = v.X;
                break;
            case TweenProperty.AnchoredPosition:
                ((IAnchoredPositionTarget)Subject!).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.AnchoredX:
                {
                    var target = (IAnchoredPositionTarget)Subject!;
                    target.AnchoredPosition = target.AnchoredPosition with { X = v.X };
                    break;
                }

            case TweenProperty.AnchoredY:
                {
                    var target = (IAnchoredPositionTarget)Subject!;
                    target.AnchoredPosition = target.AnchoredPosition with { Y = v.X };
                    break;
                }

            case TweenProperty.CustomFloat:
                ((Action<float>)Setter!)(v.X);
                break;
            case TweenProperty.CustomVector2:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenProperty.CustomVector3:
                ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenProperty.CustomColor:
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }

    private Transform AsTransform => (Transform)Subject!;

    /// <summary>
    /// The component order must match the Color constructor calls in Write.
    /// </summary>
    internal static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);
}
