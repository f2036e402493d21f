using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Pieces;

namespace Plankfall.Game.Gameplay.Tutorial;

/// <summary>
/// The first level's lesson: in the mini part of level 1 a hand points at the holes one after the other, in the
/// order of the level's hole list, and only the hole under the hand takes a tap. The order is level data: that
/// template lists its holes in the order of the taps.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The hand pointer (its own object, bobbing on its own).</summary>
    public GameObject? handTut;

    private int _tutStep;

    // The level's own list, not a copy, so a hole the level adds later is in it too.
    private List<HoleBoard> _listHoleBoard = [];
    private bool _isShowTut;

    /// <summary>The tutorial runs in this level part (it stays on after the last tap until the next load).</summary>
    public bool IsShowTut => _isShowTut;

    /// <summary>Index, in the hole list, of the hole the hand points at.</summary>
    public int TutStep => _tutStep;

    /// <summary>The hole under the hand, or none when the tutorial is off.</summary>
    public HoleBoard? CurrentHole => _isShowTut && _tutStep >= 0 && _tutStep < _listHoleBoard.Count ? _listHoleBoard[_tutStep] : null;

    public bool IsHandShown => handTut is { IsDestroyed: false } && handTut.ActiveSelf;

    public void Init(List<HoleBoard> listHoleBoard)
    {
        _isShowTut = UserData.InstanceIn(Engine)?.CurrentLevel == 1
            && GamePlayController.InstanceIn(Engine)?.LevelState == GamePlayConfig.LevelState.MINI
            && listHoleBoard.Count > 0;
        ShowHideHandTut(_isShowTut);
        GamePlayController.InstanceIn(Engine)?.GamePlayUIController?.ShowHideButtonsWhenShowTut();
        if (!_isShowTut)
        {
            return;
        }

        _tutStep = 0;
        _listHoleBoard = listHoleBoard;
        SetPosForHandTut();
    }

    public bool IsRightHoleTut(HoleBoard holeBoard) =>
        _tutStep >= 0 && _tutStep < _listHoleBoard.Count && _listHoleBoard[_tutStep].IsAlive()
        && _listHoleBoard[_tutStep].GetIndexHoleBoard() == holeBoard.GetIndexHoleBoard();

    public void HandleNextTut(HoleBoard holeBoard)
    {
        if (_isShowTut && IsRightHoleTut(holeBoard))
        {
            NextTut();
        }
    }

    public void NextTut()
    {
        if (_tutStep >= _listHoleBoard.Count - 1)
        {
            ShowHideHandTut(false);
            return;
        }

        _tutStep++;
        SetPosForHandTut();
    }

    public void SetPosForHandTut()
    {
        if (handTut is null || _tutStep < 0 || _tutStep >= _listHoleBoard.Count || !_listHoleBoard[_tutStep].IsAlive())
        {
            return;
        }

        handTut.Transform.Position = _listHoleBoard[_tutStep].Transform.Position;
    }

    public void ShowHideHandTut(bool isShow) => handTut?.SetActive(isShow);
}
