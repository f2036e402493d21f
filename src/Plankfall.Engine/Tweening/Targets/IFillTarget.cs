namespace Plankfall.Engine.Tweening.Targets;

/// <summary>Something drawn partly filled, from 0 (empty) to 1 (full): progress bars, radial images.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
