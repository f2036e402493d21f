namespace Plankfall.Engine.Core;

/// <summary>An engine-wide system stepped after the fixed-step callbacks, such as the physics world.</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
