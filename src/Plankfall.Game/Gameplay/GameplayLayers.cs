using Plankfall.Engine.Physics;

namespace Plankfall.Game.Gameplay;

/// <summary>
/// The physics layers and drawing layers of the gameplay scene, and the collision matrix that goes with them:
/// planks collide only with planks of their own layer; the win line and the keys notice every plank layer; holes
/// notice keys and other holes (the drill placement counts them).
/// </summary>
public static class GameplayLayers
{
    public const int HoleBoard = 6;
    public const int Key = 7;
    public const int LineCheck = 8;

    /// <summary>Physics layer of plank layer 0; a template's plank layer k lives on <c>FirstPlank + k</c>.</summary>
    public const int FirstPlank = 10;

    public const int PlankLayerCount = 12;

    /// <summary>The layers the touch input searches for board holes.</summary>
    public const int TouchMask = 1 << HoleBoard;

    /// <summary>Every plank layer.</summary>
    public const int AllPlanksMask = ((1 << PlankLayerCount) - 1) << FirstPlank;

    // Sorting layers of world renderers, back to front.
    public const int SortBoard = 0;
    public const int SortPlanks = 1;
    public const int SortScrews = 2;
    public const int SortKeys = 3;
    public const int SortEffects = 4;

    /// <summary>The "UI" sorting layer: pieces that fly over the interface.</summary>
    public const int SortUI = 10;

    public static int PlankMask(int plankLayer) => 1 << (FirstPlank + plankLayer);

    /// <summary>Sets the project's collision matrix for the gameplay layers.</summary>
    public static void Apply(LayerCollisionMatrix matrix)
    {
        for (var i = 0; i < PlankLayerCount; i++)
        {
            var layer = FirstPlank + i;
            matrix.SetCollisionMask(layer, 1 << layer);
            matrix.SetCollision(layer, LineCheck, true);
            matrix.SetCollision(layer, Key, true);
        }

        matrix.SetCollision(HoleBoard, HoleBoard, true);
        matrix.SetCollision(HoleBoard, Key, true);
        matrix.SetCollision(Key, Key, false);
        matrix.SetCollision(LineCheck, LineCheck, false);
        matrix.SetCollision(HoleBoard, LineCheck, false);
        matrix.SetCollision(Key, LineCheck, false);
    }
}
