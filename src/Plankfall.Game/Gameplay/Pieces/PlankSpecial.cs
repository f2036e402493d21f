namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>A plank of any other outline (L, U, star, moon…), with a collider of that outline.</summary>
public sealed class PlankSpecial : BasePlank
{
}
