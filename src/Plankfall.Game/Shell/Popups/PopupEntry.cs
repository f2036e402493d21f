namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// One popup kind the host can show: its template name under "Popups/", whether it has a Christmas-look variant
/// ("_New" appended) and whether it sits on the top layer instead of the popup layer.
/// </summary>
public sealed record PopupEntry(string Name, bool Themed, bool TopLayer = false)
{
    public const string Folder = "Popups/";
    public const string ThemedSuffix = "_New";

    public static readonly PopupEntry Win = new("PopupWin", Themed: true);
    public static readonly PopupEntry Setting = new("PopupSetting", Themed: true);
    public static readonly PopupEntry Continue = new("PopupContinue", Themed: true);
    public static readonly PopupEntry Rating = new("PopupRating", Themed: true, TopLayer: true);
    public static readonly PopupEntry Warning = new("PopupWarning", Themed: true);
    public static readonly PopupEntry FreeCoin = new("PopupFreeCoin", Themed: false);
    public static readonly PopupEntry Collectible = new("PopupCollectible", Themed: false);
    public static readonly PopupEntry PreviewCollectible = new("PopupPreviewCollectible", Themed: false);
    public static readonly PopupEntry UsePower = new("PopupUsePower", Themed: true);
    public static readonly PopupEntry LuckySpin = new("PopupLuckySpin", Themed: true);
    public static readonly PopupEntry Daily = new("PopupDaily", Themed: true);
    public static readonly PopupEntry Reward = new("PopupReward", Themed: true);
    public static readonly PopupEntry Shop = new("PopupShop", Themed: true);
    public static readonly PopupEntry PostWin = new("PopupPostWin", Themed: true);
    public static readonly PopupEntry Race1 = new("PopupRace1", Themed: false);
    public static readonly PopupEntry UnlockHole = new("PopupUnlockHole", Themed: true);
    public static readonly PopupEntry MiniShop = new("PopupMiniShop", Themed: true);

    /// <summary>Every popup kind of the host, in the order of its show operations.</summary>
    public static readonly IReadOnlyList<PopupEntry> All =
    [
        Win, Setting, Continue, Rating, Warning, FreeCoin, Collectible, PreviewCollectible, UsePower, LuckySpin, Daily,
        Reward, Shop, PostWin, Race1, UnlockHole, MiniShop,
    ];

    /// <summary>The template path of the default look.</summary>
    public string Path => Folder + Name;

    /// <summary>The template path for a popup made now: the "_New" variant in the Christmas look when it has one.</summary>
    public string PathFor(int themeGame) => Themed && themeGame == 1 ? Path + ThemedSuffix : Path;
}
