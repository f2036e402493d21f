namespace Plankfall.Tools.LevelDesign;

/// <summary>
/// Where the puzzle stands between moves: which holes hold a screw, which planks are still on the board and which
/// keys have opened their lock. A plank on the board is pinned by exactly the screwed holes among its pin holes, so
/// nothing else needs keeping.
/// </summary>
public readonly record struct PuzzleState(ulong Screws, uint Planks, byte OpenKeys);

/// <summary>One move: lift the screw in hole <see cref="From"/> and put it into hole <see cref="To"/>.</summary>
public readonly record struct PuzzleMove(int From, int To);
