using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Scenes;
using Plankfall.Engine.UI;
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Services.Overlays;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// The single entry point through which the game opens popups and toasts. Each popup is made once per process from
/// its template ("Popups/&lt;name&gt;", the "_New" variant in the Christmas look), kept, and on every show brought to
/// the front, put in the popup state, opened and then armed by its own Init in the same frame. The host owns the
/// popup layer, the full-screen blocker and the top layer (rating popup and toasts); it survives scene loads and
/// re-binds its canvas to each new scene's main camera.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>, ISceneCameraUser
{
    /// <summary>Sorting order of the popup canvas, above every scene's own interface.</summary>
    public const int PopupCanvasOrder = 100;

    /// <summary>Sorting order of the top layer, above the popup layer.</summary>
    public const int TopLayerOrder = 200;

    private readonly Dictionary<string, Popup> _cache = new(StringComparer.Ordinal);

    // The template each cached popup was made from, so a popup made in the other look is made again.
    private readonly Dictionary<string, string> _cachePaths = new(StringComparer.Ordinal);
    private Canvas? _canvas;
    private Transform? _popupParent;
    private Transform? _layerHighest;
    private GameObject? _blockUI;
    private Template? _toast;
    private Template? _newToast;
    private bool _allowToast = true;

    /// <summary>The host's canvas; made on first use.</summary>
    public Canvas Canvas => EnsureLayers()._canvas!;

    /// <summary>The popup layer: parent of every popup but the rating popup.</summary>
    public Transform PopupParent => EnsureLayers()._popupParent!;

    /// <summary>The top layer, drawn above the popup layer: parent of the rating popup and of every toast.</summary>
    public Transform layerHighest => EnsureLayers()._layerHighest!;

    /// <summary>The full-screen input blocker, shown on request.</summary>
    public GameObject blockUI => EnsureLayers()._blockUI!;

    /// <summary>False for 0.6 s of real time after each toast; toasts asked for meanwhile are dropped.</summary>
    public bool AllowToast => _allowToast;

    public Popup? popupWin => Cached(PopupEntry.Win);

    public Popup? popupSetting => Cached(PopupEntry.Setting);

    public Popup? popupContinue => Cached(PopupEntry.Continue);

    public Popup? popupRating => Cached(PopupEntry.Rating);

    public Popup? popupWarning => Cached(PopupEntry.Warning);

    public Popup? popupFreeCoin => Cached(PopupEntry.FreeCoin);

    public Popup? popupCollectible => Cached(PopupEntry.Collectible);

    public Popup? popupPreviewCollectible => Cached(PopupEntry.PreviewCollectible);

    public Popup? popupUsePower => Cached(PopupEntry.UsePower);

    public Popup? popupLuckySpin => Cached(PopupEntry.LuckySpin);

    public Popup? popupDaily => Cached(PopupEntry.Daily);

    public Popup? popupReward => Cached(PopupEntry.Reward);

    public Popup? popupShop => Cached(PopupEntry.Shop);

    public Popup? popupPostWin => Cached(PopupEntry.PostWin);

    public Popup? popupRace1 => Cached(PopupEntry.Race1);

    public Popup? popupUnlockHole => Cached(PopupEntry.UnlockHole);

    public Popup? popupMiniShop => Cached(PopupEntry.MiniShop);

    /// <summary>The popup kinds whose templates are not registered (yet): their shows are skipped with a warning.</summary>
    public IReadOnlyList<string> MissingPopups() =>
        PopupEntry.All.Where(e => !Engine.Resources.Contains(e.Path)).Select(e => e.Name).ToList();

    // ---------- show operations ----------

    public void ShowPopupWin(int numScrewRemain) => Show(PopupEntry.Win, p => Init(p, numScrewRemain));

    public void ShowPopupSetting()
    {
        if (Show(PopupEntry.Setting, Init) is not null)
        {
            SDKManager.AddTrackingEvent("ev_show_popup_settings");
        }
    }

    public void ShowPopupContinue() => Show(PopupEntry.Continue, Init);

    public void ShowPopupRating() => TryShowPopupRating();

    /// <summary>Opens the rating request; false when it could not open, so the caller does not count it as asked.</summary>
    public bool TryShowPopupRating() => Show(PopupEntry.Rating, Init) is not null;

    /// <summary>Opens the hard-part warning; only on the gameplay scene.</summary>
    public void ShowPopupWarning()
    {
        if (SceneViews.CurrentScene(Engine) != SceneName.GAMEPLAY)
        {
            return;
        }

        Show(PopupEntry.Warning, Init);
    }

    public void ShowPopupFreeCoin() => Show(PopupEntry.FreeCoin, null);

    public void ShowPopupCollectible() => Show(PopupEntry.Collectible, Init);

    public void ShowPopupPreviewCollectible(CollectibleConfig config) => Show(PopupEntry.PreviewCollectible, p => Init(p, config));

    // The callbacks of the two purchase offers hand out what was bought, so an offer that cannot open must not call them.
    public void ShowPopupUsePower(PowerItemType powerItemType, Action? callback) =>
        Show(PopupEntry.UsePower, p => Init(p, powerItemType, callback), null);

    public void ShowPopupLuckySpin()
    {
        if (Show(PopupEntry.LuckySpin, Init) is not null)
        {
            SDKManager.AddTrackingEvent("ev_show_popup_spin");
        }
    }

    public void ShowPopupDaily() => Show(PopupEntry.Daily, Init);

    public void ShowPopupReward(Reward[] rewards, Action? callback) =>
        Show(PopupEntry.Reward, p => Init(p, rewards, callback), callback);

    public void ShowPopupShop() => Show(PopupEntry.Shop, Init);

    public void ShowPopupPostWin() => Show(PopupEntry.PostWin, Init);

    public void ShowPopupRace1() => Show(PopupEntry.Race1, Init);

    public void ShowPopupRace() => ShowPopupRace1();

    public void ShowPopupUnlockHole(Action? callbackUnlockHole) =>
        Show(PopupEntry.UnlockHole, p => Init(p, callbackUnlockHole), null);

    public void ShowPopupMiniShop() => Show(PopupEntry.MiniShop, Init);

    /// <summary>Closes the lucky-spin popup, if it was ever made, with no follow-up.</summary>
    public void HidePopupLuckySpin() => popupLuckySpin?.OnHide(null);

    // ---------- other operations ----------

    /// <summary>Shows a toast with the translation of the term <paramref name="message"/>, unless one was shown less than 0.6 s ago.</summary>
    public void ShowToast(string message)
    {
        if (!_allowToast)
        {
            return;
        }

        EnsureLayers();
        var template = UserData.ThemeGame == 1 ? _newToast! : _toast!;
        var canvas = _canvas!;
        var copy = Engine.Pool.Spawn(template, _layerHighest, Vector3.Zero, worldPosition: false);
        copy.Transform.LocalRotation = 0f;
        copy.Transform.SetAsLastSibling();
        var toast = copy.GetComponent<Toast>();

        // The text decides the pill's height (one line or two), and the height where it may start and how far rise.
        var size = toast?.Fit(message, ToastPlacement.MaxWidth(canvas.Size.X)) ?? new Vector2(0f, ToastPlacement.ToastHeight);
        var (startY, rise) = ToastPlacement.For(canvas.Size.Y, TopWindowOnScreen(), ToastTemplates.RiseHeight, ViewAdOverlay.BannerHeight, size.Y);
        var start = canvas.ScreenToLocal(_layerHighest!, new Vector2(canvas.Size.X / 2f, startY));
        copy.Transform.LocalPosition = new Vector3(start, 0f);
        toast?.ShowToast(message, rise, ToastTemplates.Seconds);

        _allowToast = false;
        Engine.Tweens.DelayedCall(ToastTemplates.LockSeconds, () => _allowToast = true, realTime: true);
    }

    /// <summary>
    /// The window of the popup in front, in canvas pixels as it stands once opened (its buttons and texts that stick
    /// out, such as the close button and the title, included); null when no popup is open.
    /// </summary>
    public RectF? TopWindowOnScreen()
    {
        Popup? front = null;
        foreach (var popup in _cache.Values)
        {
            if (IsLive(popup) && popup.IsOpen && popup.GameObject.ActiveInHierarchy && popup.Panel is not null
                && (front is null || InFrontOf(popup, front)))
            {
                front = popup;
            }
        }

        if (front?.Panel?.Transform is not RectTransform panel)
        {
            return null;
        }

        var bounds = panel.GetScreenRect();
        foreach (var button in panel.GameObject.GetComponentsInChildren<Button>())
        {
            if (button.Transform is RectTransform rect)
            {
                bounds = Union(bounds, rect.GetScreenRect());
            }
        }

        foreach (var text in panel.GameObject.GetComponentsInChildren<Text>())
        {
            if (text.RectTransform is { } rect)
            {
                bounds = Union(bounds, rect.GetScreenRect());
            }
        }

        // While it zooms open the window is drawn larger than it will stand.
        var scale = panel.LocalScale.X;
        if (scale <= 0f)
        {
            return bounds;
        }

        var pivot = panel.GetScreenRect().Center;
        var topLeft = pivot + ((new Vector2(bounds.Left, bounds.Top) - pivot) / scale);
        return new RectF(topLeft.X, topLeft.Y, bounds.Width / scale, bounds.Height / scale);
    }

    public void ShowHideBlockUI(bool isShow) => blockUI.SetActive(isShow);

    /// <summary>The host's canvas takes the current main camera (after every scene load).</summary>
    public void ChangeCameraScene() => Canvas.BindToMainCamera();

    /// <summary>Kept for callers of the coin splash; the fly effects have their own component.</summary>
    public void ShowSplashCoin(int totalValue, object? targetNode, object? node, Action? callback)
    {
    }

    /// <summary>
    /// The common show step: active, last among its siblings, the popup state, then the drop-in or zoom opening.
    /// </summary>
    public void ShowPopup(Popup popup)
    {
        popup.GameObject.SetActive(true);
        popup.Transform.SetAsLastSibling();
        PopupState.Set(Engine, GamePlayConfig.GameplayState.SHOW_POPUP);
        if (popup.isShowFall)
        {
            popup.OnShowFall();
        }
        else
        {
            popup.OnShow();
        }
    }

    // ---------- lifecycle ----------

    protected override void Awake()
    {
        EnsureLayers();
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        AdToasts.SetPresenter(Engine, ShowToast);
    }

    protected override void OnDestroy()
    {
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        AdToasts.SetPresenter(Engine, null);
    }

    private void OnSceneLoaded(Scene scene) => ChangeCameraScene();

    private UIManager EnsureLayers()
    {
        if (_canvas is not null && !_canvas.IsDestroyed)
        {
            return this;
        }

        _canvas = UIFactory.CreateCanvas(Engine, "Popup Canvas", PopupCanvasOrder, parent: Transform);
        var root = _canvas.Transform;
        var popupLayer = (RectTransform)UIFactory.CreateObject(root, "PopupParent").Transform;
        popupLayer.StretchToParent();
        _popupParent = popupLayer;

        var blocker = UIFactory.CreateBlocker(root, "BlockUI", Color.Clear);
        _blockUI = blocker.GameObject;
        _blockUI.SetActive(false);

        var top = UIFactory.CreateObject(root, "LayerHighest");
        ((RectTransform)top.Transform).StretchToParent();
        var topCanvas = top.AddComponent<Canvas>();
        topCanvas.OverrideSorting = true;
        topCanvas.SortingOrder = TopLayerOrder;
        _layerHighest = top.Transform;

        _toast = ToastTemplates.Default;
        _newToast = ToastTemplates.Christmas;
        return this;
    }

    private Popup? Cached(PopupEntry entry) =>
        _cache.TryGetValue(entry.Name, out var popup) && IsLive(popup) ? popup : null;

    /// <summary>
    /// Makes the popup if needed and runs the common show step, then <paramref name="init"/>. A popup whose template
    /// is not there is skipped with a log line, and <paramref name="followUp"/> runs at once so the flow goes on.
    /// </summary>
    private Popup? Show(PopupEntry entry, Action<Popup>? init, Action? followUp = null)
    {
        var popup = Cached(entry);
        if (popup is not null && !popup.IsOpen && _cachePaths.TryGetValue(entry.Name, out var made) && made != TemplatePath(entry))
        {
            // The look changed since the popup was made: it is made again from the template of the look in force.
            _cache.Remove(entry.Name);
            Engine.Destroy(popup.GameObject);
            popup = null;
        }

        popup ??= Create(entry);
        if (popup is null)
        {
            followUp?.Invoke();
            return null;
        }

        ShowPopup(popup);
        if (init is not null)
        {
            try
            {
                init(popup);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, $"{entry.Name} Init");
            }
        }

        return popup;
    }

    private Popup? Create(PopupEntry entry)
    {
        var resources = Engine.Resources;
        var wanted = entry.PathFor(UserData.ThemeGame);
        var path = TemplatePath(entry);
        if (path != wanted)
        {
            Engine.Log.Warning($"Popup '{wanted}' has no template; the default look '{entry.Path}' is shown.");
        }

        if (!resources.Contains(path))
        {
            Engine.Log.Warning($"Popup '{entry.Name}' is not built yet: its show is skipped and its follow-up runs at once.");
            return null;
        }

        if (resources.Load<Template>(path) is not { } template)
        {
            Engine.Log.Error($"Popup '{path}' is not a template; nothing is shown.");
            return null;
        }

        var layer = entry.TopLayer ? layerHighest : PopupParent;
        var copy = Engine.Instantiate(template, layer);
        if (copy.GetComponent<Popup>() is not { } popup)
        {
            Engine.Log.Error($"Popup template '{path}' has no popup component; nothing is shown.");
            Engine.Destroy(copy);
            return null;
        }

        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = 0f;
        popup.InitPopup(layer);
        _cache[entry.Name] = popup;
        _cachePaths[entry.Name] = path;
        return popup;
    }

    // The look's template, or the default one when the look has none.
    private string TemplatePath(PopupEntry entry)
    {
        var path = entry.PathFor(UserData.ThemeGame);
        return !Engine.Resources.Contains(path) && path != entry.Path && Engine.Resources.Contains(entry.Path) ? entry.Path : path;
    }

    private void Init(Popup popup)
    {
        if (popup is IPopupInit armed)
        {
            armed.Init();
        }
    }

    private void Init<T>(Popup popup, T argument)
    {
        if (popup is IPopupInit<T> armed)
        {
            armed.Init(argument);
        }
        else
        {
            Engine.Log.Warning($"{popup.GetType().Name} takes no {typeof(T).Name} to arm it.");
        }
    }

    private void Init<T1, T2>(Popup popup, T1 first, T2 second)
    {
        if (popup is IPopupInit<T1, T2> armed)
        {
            armed.Init(first, second);
        }
        else
        {
            Engine.Log.Warning($"{popup.GetType().Name} takes no {typeof(T1).Name} and {typeof(T2).Name} to arm it.");
        }
    }

    // The rating popup sits on the top layer, above every popup of the popup layer.
    private bool InFrontOf(Popup popup, Popup other)
    {
        var layer = popup.Transform.Parent == _layerHighest;
        var otherLayer = other.Transform.Parent == _layerHighest;
        return layer != otherLayer ? layer : popup.Transform.GetSiblingIndex() > other.Transform.GetSiblingIndex();
    }

    private static RectF Union(RectF a, RectF b)
    {
        var left = MathF.Min(a.Left, b.Left);
        var top = MathF.Min(a.Top, b.Top);
        return new RectF(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    private static bool IsLive(Popup popup) => !popup.IsDestroyed && !popup.GameObject.IsDestroyed;
}
