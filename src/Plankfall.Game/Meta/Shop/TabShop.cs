/*
 * Keeps track of the chosen shop tab and redraws the bar to match. Init picks the first tab, and
 * OnClickTab changes it; both go through RefreshUI, which also has the popup show that kind's
 * items. The badges are separate: they update in Init and on each UpdateNotiButtonShop message
 * while the component is enabled. The public lists need filling before Init, since empty ones are
 * skipped.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Shop;

/// <summary>
/// The shop's tab bar: one tab per cosmetic kind (tab i is <see cref="RewardType"/> i), the chosen one raised, each
/// with a red badge while its kind has an item marked new. The mascot tab is there only with the mascot feature.
/// </summary>
public sealed class TabShop : Component
{
    public Image?[] listTab = [];
    /// <summary>
    /// Shifted by one against listTab: icon 0 belongs to tab 1, because the mascot tab has no entry
    /// here. The two icon sprite lists share this numbering.
    /// </summary>
    public Image?[] listIconTab = [];
    public Texture?[] listFrameTab = [];
    public Texture?[] listIconTabChoosenSprite = [];
    public Texture?[] listIconTabNormalSprite = [];
    public GameObject?[] listNotiTab = [];
    public PopupShop? popupShop;

    private int _indexTabChoose;
    private CompositeDisposable? _disposable;

    public RewardType ChosenTab => (RewardType)_indexTabChoose;

    public void Init()
    {
        // Missing user data counts as no mascot feature, so the bar then starts on the screw tab.
        _indexTabChoose = UserData.InstanceIn(Engine)?.IsShowMascotAndCollect == true ? (int)RewardType.MASCOT : (int)RewardType.SCREW;
        RefreshUI();
        UpdateNotiTab();
    }

    public void RefreshUI()
    {
        var showMascot = UserData.InstanceIn(Engine)?.IsShowMascotAndCollect == true;
        if (listTab.Length > 0)
        {
            listTab[0]?.GameObject.SetActive(showMascot);
        }

        if (UserData.ThemeGame == 1 && listIconTabChoosenSprite.Length > 0)
        {
            for (var i = 0; i < listIconTab.Length && i < listTab.Length - 1; i++)
            {
                // With tab 2 chosen, icon 1 gets the chosen sprite and the others the normal one.
                var sprites = i + 1 == _indexTabChoose ? listIconTabChoosenSprite : listIconTabNormalSprite;
                if (listIconTab[i] is { } icon && i < sprites.Length)
                {
                    icon.Texture = sprites[i];
                }
            }
        }

        if (listFrameTab.Length >= 2)
        {
            for (var i = 0; i < listTab.Length; i++)
            {
                if (listTab[i] is { } tab)
                {
                    tab.Texture = listFrameTab[i == _indexTabChoose ? 1 : 0];
                }
            }
        }

        popupShop?.SpawnItemShop((RewardType)_indexTabChoose);
    }

    public void OnClickTab(int index)
    {
        AudioManager.PlaySoundClick();
        // The click sound has already played when an index outside the four kinds is turned away.
        if (index < (int)RewardType.MASCOT || index > (int)RewardType.BACKGROUND)
        {
            return;
        }

        _indexTabChoose = index;
        RefreshUI();
    }

    public void UpdateNotiTab()
    {
        // Without shop data the comparison below is false and the badges are switched off.
        var shop = UserData.InstanceIn(Engine)?.ShopData;
        for (var i = 0; i < listNotiTab.Length; i++)
        {
            listNotiTab[i]?.SetActive(shop?.CheckItemNewInTab((RewardType)i) == true);
        }
    }

    protected override void OnEnable()
    {
        // A disposed CompositeDisposable disposes whatever is added to it at once, so each
        // enabling needs a new one.
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateNotiButtonShop>().Subscribe(_ => UpdateNotiTab()).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
