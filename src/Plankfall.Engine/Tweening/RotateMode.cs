namespace Plankfall.Engine.Tweening;

/// <summary>How a z rotation tween reads its angle.</summary>
public enum RotateMode
{
    /// <summary>To the given angle by the shorter way round (350° to 10° turns +20°).</summary>
    Shortest,

    /// <summary>To the given angle literally, so 0° to 720° makes two full turns.</summary>
    Beyond360,

    /// <summary>By the given angle from where it stands, so 720° always makes two full turns.</summary>
    Relative,
}
