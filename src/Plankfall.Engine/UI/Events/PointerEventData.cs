using System.Numerics;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.UI;

/// <summary>The state of the pointer as the event system tracks it through one press, in canvas pixels (y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event, in canvas pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The graphic the pointer went down on.</summary>
    public Graphic? PressRaycast { get; internal set; }

    /// <summary>The object that took the press (the nearest with a down or click handler), cleared when a drag takes over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that will receive the click when the pointer comes up over it.</summary>
    public GameObject? PointerClick { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press has turned into a drag: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void Reset()
    {
        Delta = Vector2.Zero;
        PressRaycast = null;
        PointerPress = null;
        PointerClick = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
    }
}
