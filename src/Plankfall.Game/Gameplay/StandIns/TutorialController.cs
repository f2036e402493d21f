using Plankfall.Engine.Objects;
using Plankfall.Game.Gameplay.Pieces;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>
/// The first level's tutorial as the board sees it. Until the tutorial is built it is never shown, so every hole is
/// the right one and nothing advances.
/// </summary>
public sealed class TutorialController : Component
{
    private readonly List<HoleBoard> _holes = [];

    public bool IsShowTut { get; private set; }

    public void Init(List<HoleBoard> holes)
    {
        _holes.Clear();
        _holes.AddRange(holes);
        IsShowTut = false;
    }

    public bool IsRightHoleTut(HoleBoard holeBoard) => !IsShowTut || _holes.Count == 0 || _holes.Contains(holeBoard);

    public void HandleNextTut(HoleBoard holeBoard) => _ = holeBoard;
}
