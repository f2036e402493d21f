namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>One recorded move: where the screw came from, which screw, and how every plank and key stood then.</summary>
public readonly record struct GameplayStepData(
    HoleBoard fromHoleBoard,
    Screw choosenScrew,
    Dictionary<BasePlank, BasePlank.PlankState> planksState,
    Dictionary<ObstacleKey, bool> keyState,
    List<Screw> screwForceRemoved);
