namespace Plankfall.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a trigger collider on their object starts or stops overlapping
/// another collider (or when their solid collider meets a trigger). Notices come after the physics step, to every
/// active and enabled component of both objects; either method may be left out.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
