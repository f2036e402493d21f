using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>
/// The in-level HUD: top bar, power-item bar, the clock chip on the board's top edge, the notice bar, the use mode of
/// the drill and the screwdriver, and the full-screen blocker of the animations. Two complete sets of bars exist, one
/// per look; the set is chosen once, when the HUD is made.
/// </summary>
public sealed class GamePlayUIController : Singleton<GamePlayUIController>
{
    public static readonly Color ClockWhite = new(1f, 1f, 1f, 1f);
    public static readonly Color ClockRed = new(1f, 0f, 0f, 1f);

    /// <summary>How far above the board's bottom edge the use-mode notice's centre sits, in canvas units.</summary>
    public const float NoticeRise = 45f;

    /// <summary>The notice bar's height, and the gap it keeps below the board's frame and above the power bar.</summary>
    public const float NoticeHeight = 96f;
    public const float NoticeGap = 12f;

    // Half the power bar's buttons (168 tall) and their count badges.
    private const float PowerBarHalf = 92f;

    // The power buttons stay easy to hit: the bar shrinks no further beside the hint.
    private const float MinPowerBarScale = 0.75f;

    // Half the use mode's cancel and accept buttons (130 tall).
    private const float UseButtonsHalf = 65f;

    /// <summary>The accept button's alpha while the drill's hole cannot go where it is.</summary>
    public const float AcceptBlurAlpha = 0.7f;

    public Canvas rectCanvas = null!;
    public TopBarController topBarController = null!;
    public TopBarController topBarV2Controller = null!;
    public GameObject barButtonUsePower = null!;
    public PowerItemController powerItemController = null!;
    public PowerItemController powerItemV2Controller = null!;
    public GameObject blockUI = null!;
    public Text txtTimeRemain = null!;
    public Text txtTimeRemainV2 = null!;
    public RectTransform barTimeRemain = null!;
    public RectTransform barTimeRemainV2 = null!;
    public RectTransform imgDark = null!;
    public GameObject barDarkBg = null!;
    public Button btnAccept = null!;
    public Button btnCancel = null!;
    public GameObject barTut = null!;
    public LocalizedText txtTutText = null!;

    /// <summary>The local y of the top of the strip kept free at the bottom of the canvas for the banner.</summary>
    public float bottomReference = -800f;

    /// <summary>The world point the flying screws aim at, kept over the chosen set's screw icon.</summary>
    public Transform barScrew = null!;

    private LoadFailedPanel? _loadFailedPanel;
    private readonly string[] _clockTexts = new string[60 * 10];
    private Vector3 _originPosButtonCancel;
    private TopBarController _topBar = null!;
    private PowerItemController _powerItem = null!;
    private RectTransform _barTimeRemain = null!;
    private Text _txtTime = null!;

    // The notice is wanted by the part or the use mode; it shows only while nothing covers the board (the win text,
    // a popup). Where the frame's bottom edge was last placed, in canvas units; null before the first board.
    private bool _noticeWanted;
    private TextTypeNoti _noticeType;
    private float? _bottomOfFrame;
    private float _powerBarHome;
    private float _useButtonsHome;

    public TopBarController GetTopBarController => _topBar;

    public PowerItemController GetPowerItemController => _powerItem;

    public RectTransform ChosenTimeBar => _barTimeRemain;

    public Text ClockText => _txtTime;

    /// <summary>The canvas height in canvas units (the reference height unless the screen is squatter).</summary>
    public float CanvasHeight => rectCanvas is { IsDestroyed: false } canvas ? canvas.Size.Y : Camera.CanvasHeight;

    public bool IsAcceptBlurred { get; private set; }

    /// <summary>The full-screen input blocker is up.</summary>
    public bool IsBlocking => IsBlockUI();

    protected override void Awake()
    {
        // Every clock text made up front, so the ticking clock never makes garbage.
        for (var t = 0; t < _clockTexts.Length; t++)
        {
            _clockTexts[t] = Format(t / 60, t % 60);
        }

        if (rectCanvas is null)
        {
            HudBuilder.Build(this);
        }

        barScrew ??= Engine.CreateObject("BarScrewTarget", Transform).Transform;
        ChooseSet(UserData.InstanceIn(Engine)?.ThemeUse ?? 0);
    }

    protected override void Start() => rectCanvas.BindToMainCamera();

    /// <summary>Hides both sets and shows the one of the look: the first for look 0, the second for any other.</summary>
    public void ChooseSet(int themeUse)
    {
        foreach (var go in (ReadOnlySpan<GameObject>)[topBarController.GameObject, topBarV2Controller.GameObject,
                     powerItemController.GameObject, powerItemV2Controller.GameObject, barTimeRemain.GameObject, barTimeRemainV2.GameObject])
        {
            go.SetActive(false);
        }

        var first = themeUse == 0;
        _topBar = first ? topBarController : topBarV2Controller;
        _powerItem = first ? powerItemController : powerItemV2Controller;
        _barTimeRemain = first ? barTimeRemain : barTimeRemainV2;
        _txtTime = first ? txtTimeRemain : txtTimeRemainV2;
        _topBar.GameObject.SetActive(true);
        _powerItem.GameObject.SetActive(true);
        _barTimeRemain.GameObject.SetActive(true);
    }

    public void Init(bool isHardLv)
    {
        var accept = btnAccept.Transform.LocalPosition;
        _originPosButtonCancel = new Vector3(-accept.X, accept.Y, 0f);
        _powerItem.Init();
        _topBar.Init(isHardLv);
        _powerItem.BlurAllPowerItem(false);
        _powerItem.BlurPowerUndo(true);
        HandleUiWhenUsePowerItem(false, TextTypeNoti.NONE);
        ShowHideBarTut(UserData.InstanceIn(Engine)?.CurrentLevel == 1, TextTypeNoti.TUT);

        _loadFailedPanel?.Hide();

        // A reload can cut an animation short that held the blocker up; nothing else would take it down.
        ShowHideBlockUI(false);

        // The bars set themselves up above; the tutorial of this part decides last what stays hidden.
        ShowHideButtonsWhenShowTut();
        PlaceTargets();
    }

    /// <summary>The panel shown over an empty board when a part could not be opened (made when first needed).</summary>
    public LoadFailedPanel? LoadFailedPanel => _loadFailedPanel;

    /// <summary>Tells the player the part could not be opened and offers the way on.</summary>
    public void ShowLoadFailed(Action goOn)
    {
        _loadFailedPanel ??= LoadFailedPanel.Build(rectCanvas.Transform);
        HandleUiWhenUsePowerItem(false, TextTypeNoti.NONE);
        ShowHideBlockUI(false);
        _loadFailedPanel.Show(goOn);
    }

    public void ShowTimeRemain(int minutes, int seconds)
    {
        var total = (minutes * 60) + seconds;
        _txtTime.Content = total >= 0 && total < _clockTexts.Length && seconds < 60 ? _clockTexts[total] : Format(minutes, seconds);
        _txtTime.Color = IsClockRed(minutes, seconds) ? ClockRed : ClockWhite;
    }

    /// <summary>The clock turns red in its last five seconds.</summary>
    public static bool IsClockRed(int minutes, int seconds) => minutes == 0 && seconds <= 5;

    public void HandleUiWhenUsePowerItem(bool isShow, TextTypeNoti textTypeNoti)
    {
        ShowHideBarButtonUsePower(isShow);
        ShowHideBgDark(isShow);
        ShowHideBarTut(isShow, textTypeNoti);
    }

    public void ShowHideBgDark(bool isShow)
    {
        if (_barTimeRemain.GameObject.GetComponent<Canvas>() is { } timeCanvas)
        {
            timeCanvas.OverrideSorting = !isShow;
        }

        barDarkBg.SetActive(isShow);
        if (!isShow)
        {
            return;
        }

        var drill = GamePlayController.InstanceIn(Engine)?.PowerItemTypeUsed == PowerItemType.DRILL;
        btnAccept.GameObject.SetActive(drill);
        var cancel = btnCancel.Transform;
        cancel.LocalPosition = drill ? _originPosButtonCancel : new Vector3(0f, cancel.LocalPosition.Y, 0f);
    }

    public void ShowHideBarTut(bool isShow, TextTypeNoti textType)
    {
        _noticeWanted = isShow;
        if (isShow)
        {
            _noticeType = textType;
        }

        ApplyNotice();
        var term = textType switch
        {
            TextTypeNoti.TUT => "tutorial_desc",
            TextTypeNoti.POWER1 => "power1_desc",
            TextTypeNoti.POWER2 => "power2_desc",
            _ => null,
        };
        if (term is not null)
        {
            txtTutText.Term = term;
        }
    }

    public void ShowHideBarButtonUsePower(bool isShow) => barButtonUsePower.SetActive(isShow);

    public void ShowHideBlockUI(bool isShow) => blockUI.SetActive(isShow);

    public bool IsBlockUI() => blockUI is { IsDestroyed: false } && blockUI.ActiveInHierarchy;

    public void ShowHideButtonsWhenShowTut()
    {
        var tut = GamePlayController.InstanceIn(Engine)?.TutorialController is { IsShowTut: true };
        _powerItem.GameObject.SetActive(!tut);
        _topBar.ShowHideButtonsWhenShowTut();
    }

    public void BlurButtonAcceptPowerItem(bool isBlur)
    {
        IsAcceptBlurred = isBlur;
        btnAccept.Interactable = !isBlur;
        if (btnAccept.TargetGraphic is { } graphic)
        {
            graphic.Color = graphic.Color.WithAlpha(isBlur ? AcceptBlurAlpha : 1f);
        }
    }

    /// <summary>Greys every power item once no hole holds a plank any more; frees them (undo too) otherwise.</summary>
    public void HandleBlockAllPowerItem()
    {
        var level = GamePlayController.InstanceIn(Engine)?.LevelController;
        _powerItem.BlurAllPowerItem(level is not null && !AnyHoleHoldsPlank(level));
    }

    public void HandleUiPowerItemAfterOneMove()
    {
        _powerItem.HandleShowPowerReplay();
        _powerItem.BlurPowerUndo((GamePlayController.InstanceIn(Engine)?.CountStepMove ?? 0) <= 0);
    }

    public void OnClickAcceptUsePowerItem()
    {
        AudioManager.PlaySoundClick();
        var controller = GamePlayController.InstanceIn(Engine);
        if (controller?.PowerItemTypeUsed == PowerItemType.DRILL)
        {
            controller.LevelController?.AcceptHoleBoardOfPowerItem();
            SDKManager.AddTrackingEvent("ev_btn_drill");
        }
    }

    /// <summary>Leaves the use mode without using the item: the stock is untouched.</summary>
    public void OnClickCancelUsePowerItem()
    {
        AudioManager.PlaySoundClick();
        HandleUiWhenUsePowerItem(false, TextTypeNoti.NONE);
        var controller = GamePlayController.InstanceIn(Engine);
        if (controller?.PowerItemTypeUsed == PowerItemType.SCREWDRIVER)
        {
            controller.LevelController?.HighlightAllScrew(false);
        }
        else if (controller?.PowerItemTypeUsed == PowerItemType.DRILL)
        {
            controller.LevelController?.CancelHoleBoardOfPowerItem();
        }

        controller?.SetGameState(GamePlayConfig.GameplayState.PLAY);
    }

    public void LayoutTimeBar(Board board) => MoveBarTimeRemainOnTopBoard(board, board.GetWidthBoard(), board.GetHeightBoard());

    /// <summary>
    /// Puts the clock chip on the board's top edge, frames the board with the use-mode overlay, and places the use
    /// buttons under the board and the power bar halfway between the board and the bottom strip.
    /// </summary>
    public void MoveBarTimeRemainOnTopBoard(Board board, float boardWidth, float boardHeight)
    {
        var camera = Engine.Scenes.MainCamera;
        if (camera is null || !board.IsAlive())
        {
            return;
        }

        var centre = board.sprBoard.IsAlive() ? board.sprBoard.Transform.Position : board.Transform.Position;
        var root = rectCanvas.Transform;
        Vector2 ToLocal(float worldX, float worldY) => rectCanvas.ScreenToLocal(root, camera.WorldToScreenPoint(new Vector3(worldX, worldY, 0f)));

        var holder = _barTimeRemain.Parent ?? _barTimeRemain;
        var top = ToLocal(centre.X, centre.Y + (0.49f * boardHeight));
        holder.LocalPosition = new Vector3(holder.LocalPosition.X, top.Y, 0f);

        var min = ToLocal(centre.X - (boardWidth / 2f), centre.Y - (boardHeight / 2f));
        var max = ToLocal(centre.X + (boardWidth / 2f), centre.Y + (boardHeight / 2f));
        var size = new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        var mid = (min + max) / 2f;
        imgDark.AnchorMin = imgDark.AnchorMax = imgDark.Pivot = new Vector2(0.5f, 0.5f);
        imgDark.SizeDelta = size;
        imgDark.LocalPosition = new Vector3(mid, 0f);

        _useButtonsHome = mid.Y + (size.Y * -0.6f);
        barButtonUsePower.Transform.LocalPosition = new Vector3(0f, _useButtonsHome, 0f);
        var bottomOfFrame = mid.Y - (0.5f * size.Y);
        _bottomOfFrame = bottomOfFrame;
        _powerBarHome = (bottomReference + bottomOfFrame) / 2f;
        _powerItem.Transform.LocalPosition = new Vector3(0f, _powerBarHome, 0f);
        PlaceNotice();
        PlaceTargets();
    }

    /// <summary>Whether the notice bar is on screen now.</summary>
    public bool IsNoticeShown => barTut.ActiveSelf;

    protected override void LateUpdate() => ApplyNotice();

    private void ApplyNotice()
    {
        var show = _noticeWanted && !BoardIsCovered();
        if (barTut.ActiveSelf != show)
        {
            barTut.SetActive(show);
            PlaceNotice();
        }
    }

    // The win text and the popups own the screen: a hint left over them reads as part of them.
    private bool BoardIsCovered()
    {
        var state = GamePlayController.InstanceIn(Engine)?.GameplayState;
        if (state is GamePlayConfig.GameplayState.WIN or GamePlayConfig.GameplayState.LOSE or GamePlayConfig.GameplayState.SHOW_POPUP)
        {
            return true;
        }

        if (UIManager.InstanceIn(Engine) is not { } ui)
        {
            return false;
        }

        var popups = ui.PopupParent;
        for (var i = 0; i < popups.ChildCount; i++)
        {
            if (popups.GetChild(i).GameObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    // The tutorial's hint sits under the board's frame, never over the frame or the bottom row of holes, and the power
    // bar steps down to make room for it. The use mode's notice goes under the frame too, its buttons stepping down
    // below it, so the holes a drilled hole or a screw is chosen among stay in sight; only where the bottom strip leaves
    // no room for that does it sit on the frame's edge.
    private void PlaceNotice()
    {
        if (_bottomOfFrame is not { } bottom)
        {
            return;
        }

        var underFrame = bottom - NoticeGap - (NoticeHeight / 2f);
        var useButtonsY = _useButtonsHome;
        var noticeY = underFrame;
        if (_noticeType != TextTypeNoti.TUT)
        {
            var belowNotice = underFrame - (NoticeHeight / 2f) - NoticeGap - UseButtonsHalf;
            if (belowNotice - UseButtonsHalf >= bottomReference)
            {
                useButtonsY = MathF.Min(useButtonsY, belowNotice);
            }
            else
            {
                noticeY = bottom + NoticeRise;
            }
        }

        barTut.Transform.LocalPosition = new Vector3(0f, noticeY, 0f);
        barButtonUsePower.Transform.LocalPosition = new Vector3(0f, barTut.ActiveSelf ? useButtonsY : _useButtonsHome, 0f);
        var powerY = _powerBarHome;
        var powerScale = 1f;
        if (_noticeType == TextTypeNoti.TUT && barTut.ActiveSelf)
        {
            // Between the hint and the banner the bar keeps whole: where the strip is short it shrinks a little
            // rather than slip under the banner.
            var top = noticeY - (NoticeHeight / 2f) - NoticeGap;
            powerScale = Math.Clamp((top - bottomReference) / (2f * PowerBarHalf), MinPowerBarScale, 1f);
            powerY = MathF.Min(powerY, top - (PowerBarHalf * powerScale));
        }

        _powerItem.Transform.LocalPosition = new Vector3(0f, powerY, 0f);
        _powerItem.Transform.LocalScale = new Vector3(powerScale, powerScale, 1f);
    }

    public Vector3 ScrewTarget(GameEngine engine)
    {
        _ = engine;
        PlaceTargets();
        return barScrew.Position;
    }

    public Vector3 CollectibleTarget(GameEngine engine)
    {
        var button = _topBar.GetButtonCollectible;
        var point = button is not null && button.Transform is RectTransform rect ? rect.GetScreenRect().Center : new Vector2(930f, 330f);
        return engine.Scenes.MainCamera?.ScreenToWorldPoint(point) ?? Vector3.Zero;
    }

    public void RunFxBubbleIconScrew() => _topBar.RunFxBubbleIconScrew();

    public void RunFxRotateBag() => _topBar.RunFxRotateBag();

    public void PlayStarExplosion() => _topBar.RunFxStarExplosion();

    private static bool AnyHoleHoldsPlank(LevelController level)
    {
        foreach (var hole in level.Holes)
        {
            if (hole.IsAlive() && hole.HasPlankInHole())
            {
                return true;
            }
        }

        return false;
    }

    private void PlaceTargets()
    {
        if (Engine.Scenes.MainCamera is { } camera && _topBar?.iconScrew is RectTransform icon && barScrew is not null)
        {
            barScrew.Position = camera.ScreenToWorldPoint(icon.GetScreenRect().Center);
        }
    }

    private static string Format(int minutes, int seconds) =>
        minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + seconds.ToString("D2", CultureInfo.InvariantCulture);
}
