namespace Plankfall.Engine.Tweening;

/// <summary>Advances every running tween and sequence on its clock. (Being written.)</summary>
public sealed class TweenRunner
{
    public int ActiveCount => 0;

    internal void UpdateFrame(float scaledDelta, float realDelta)
    {
    }

    internal void UpdateFixed(float fixedDelta)
    {
    }
}
