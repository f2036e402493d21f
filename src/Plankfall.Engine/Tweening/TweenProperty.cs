namespace Plankfall.Engine.Tweening;

/// <summary>What a value tween writes. Built-in properties are written directly, so they need no delegates.</summary>
internal enum TweenProperty : byte
{
    None,
    Position,
    PositionX,
    PositionY,
    LocalPosition,
    LocalX,
    LocalY,
    Scale,
    ScaleX,
    ScaleY,
    Rotation,
    LocalRotation,
    Jump,
    LocalJump,
    Color,
    ColorAlpha,
    Alpha,
    Fill,
    AnchoredPosition,
    AnchoredX,
    AnchoredY,
    CustomFloat,
    CustomVector2,
    CustomVector3,
    CustomColor,
}
