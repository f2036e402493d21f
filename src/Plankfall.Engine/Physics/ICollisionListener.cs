namespace Plankfall.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear when a solid collider on their object starts or stops touching
/// another solid collider. Delivered after the physics step like trigger notices; either method may be left out.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
