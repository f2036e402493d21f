using Plankfall.Engine.Core;
using Plankfall.Engine.Persistence;
using Plankfall.Engine.Routines;

namespace Plankfall.Game.Foundation;

/// <summary>
/// The persistent player model. Every scalar reads and writes its preference key directly, so every reader sees the
/// stored value; the cosmetics record and the power-item stock are held here and saved whole. Four switches come from
/// remote values, read once when remote configuration is done.
/// </summary>
public sealed class UserData : Singleton<UserData>
{
    private const string KeyNumScrew = "NumScrew";
    private const string KeyNumTicket = "NumTicket";
    private const string KeyLanguage = "language";
    private const string KeyThemeGame = "ThemeGame";
    private const string KeyIsDoneRating = "IsDoneRating";
    private const string KeyCurrentVersion = "currentVersion";
    private const string KeyIsShowAds = "IsShowAds";
    private const string KeyToday = "Today";
    private const string KeyTodayDate = "TodayDate";
    private const string KeyIsClaimDaily = "isClaimDaily";
    private const string KeyCountDailyReward = "countDailyReward";
    private const string KeyCountSpinLucky = "countSpinLucky";
    private const string KeyPreProgressSpin = "PreProgressSpin";
    private const string KeyIsRemoteFirstLoad = "IsRemoteFirstLoad";
    private const string KeyUuidUser = "UUIDUser";

    // Sums of fractional coin amounts (a tenth per flying coin) drift by float rounding; a balance this close to a
    // whole number is that number, so what the bars show and what a purchase compares agree.
    private const float WholeSnap = 0.001f;

    private readonly HashSet<string> _reportedDamagedCurrency = new(StringComparer.Ordinal);

    /// <summary>The power-item stock; null until remote configuration is done.</summary>
    public PowerData? PowerData { get; private set; }

    /// <summary>The cosmetics record; null until <see cref="Init"/>.</summary>
    public ShopData? ShopData { get; private set; }

    /// <summary>Remote "show_mascot_collection": mascot cosmetics and collectibles are offered.</summary>
    public bool IsShowMascotAndCollect { get; set; }

    /// <summary>Remote "theme_use": 1 selects the second art set of the gameplay pieces.</summary>
    public int ThemeUse { get; set; }

    /// <summary>Remote "use_ticket": power items are paid with tickets instead of screws.</summary>
    public bool IsUseTicket { get; set; }

    /// <summary>Developer switch: a lucky spin is always available.</summary>
    public bool IsTestSpin { get; set; }

    public float NumScrew
    {
        get => ReadCurrency(KeyNumScrew);
        set
        {
            StoreCurrency(KeyNumScrew, value);
            Engine.Broker.Publish(new UpdateScrew());
        }
    }

    public float NumTicket
    {
        get => ReadCurrency(KeyNumTicket);
        set
        {
            StoreCurrency(KeyNumTicket, value);
            Engine.Broker.Publish(new UpdateTicket());
        }
    }

    /// <summary>Index of the chosen language; −1 when never chosen.</summary>
    public int Language
    {
        get => Prefs.GetInt(KeyLanguage, -1);
        set => Prefs.SetInt(KeyLanguage, value);
    }

    /// <summary>The look: 0 default, 1 Christmas. Whoever writes it publishes <see cref="EvtChangeTheme"/>.</summary>
    public static int ThemeGame
    {
        get => ThemeGameOf(GameEngine.Current);
        set => GameEngine.Current.Preferences.SetInt(KeyThemeGame, value);
    }

    /// <summary>The look in force on <paramref name="engine"/>.</summary>
    public static int ThemeGameOf(GameEngine engine) => engine.Preferences.GetInt(KeyThemeGame, 0);

    public bool IsMusic
    {
        get => GetBool(Configs.IS_MUSIC, true);
        set => SetBoolean(Configs.IS_MUSIC, value);
    }

    public bool IsSound
    {
        get => GetBool(Configs.IS_SOUND, true);
        set => SetBoolean(Configs.IS_SOUND, value);
    }

    public bool IsVibration
    {
        get => GetBool(Configs.IS_VIBRATION, true);
        set => SetBoolean(Configs.IS_VIBRATION, value);
    }

    public bool IsDoneRating
    {
        get => GetBool(KeyIsDoneRating, false);
        set => SetBoolean(KeyIsDoneRating, value);
    }

    /// <summary>The next level to play, from 1.</summary>
    public int CurrentLevel
    {
        get => Prefs.GetInt(Configs.CURRENT_LEVEL, 1);
        set => Prefs.SetInt(Configs.CURRENT_LEVEL, value);
    }

    /// <summary>The version stored at the first launch; empty when the game never started before.</summary>
    public string CurrentVersion
    {
        get => Prefs.GetString(KeyCurrentVersion, "");
        set => Prefs.SetString(KeyCurrentVersion, value);
    }

    /// <summary>The player has won a level part at least once.</summary>
    public bool IsShowAd
    {
        get => GetBool(KeyIsShowAds, false);
        set => SetBoolean(KeyIsShowAds, value);
    }

    /// <summary>Day of the month (1 to 31) of the last new-day check; 0 before the first. Kept for earlier versions'
    /// files; <see cref="TodayDate"/> decides.</summary>
    public int Today
    {
        get => Prefs.GetInt(KeyToday, 0);
        set => Prefs.SetInt(KeyToday, value);
    }

    /// <summary>Calendar date of the last new day as yyyymmdd (20260115); 0 before the first.</summary>
    public int TodayDate
    {
        get => Prefs.GetInt(KeyTodayDate, 0);
        set => Prefs.SetInt(KeyTodayDate, value);
    }

    public bool IsClaimDaily
    {
        get => GetBool(KeyIsClaimDaily, true);
        set => SetBoolean(KeyIsClaimDaily, value);
    }

    public int CountDailyReward
    {
        get => Prefs.GetInt(KeyCountDailyReward, 0);
        set => Prefs.SetInt(KeyCountDailyReward, value);
    }

    public int CountSpinLucky
    {
        get => Prefs.GetInt(KeyCountSpinLucky, 0);
        set => Prefs.SetInt(KeyCountSpinLucky, value);
    }

    public float PreProgressSpin
    {
        get => Prefs.GetFloat(KeyPreProgressSpin, 0f);
        set => Prefs.SetFloat(KeyPreProgressSpin, value);
    }

    /// <summary>The first start-up loading has completed.</summary>
    public bool IsDoneFirstLoadRemote
    {
        get => GetBool(KeyIsRemoteFirstLoad, false);
        set => SetBoolean(KeyIsRemoteFirstLoad, value);
    }

    /// <summary>An identifier of the installation, made and stored on first read.</summary>
    public static string UUIDUser
    {
        get
        {
            var preferences = GameEngine.Current.Preferences;
            if (!preferences.HasKey(KeyUuidUser))
            {
                preferences.SetString(KeyUuidUser, Guid.NewGuid().ToString("D"));
            }

            return preferences.GetString(KeyUuidUser, "");
        }
    }

    private PreferenceStore Prefs => Engine.Preferences;

    /// <summary>A count as the bars show it: format "F0" rounds to whole, a half to the even neighbour.</summary>
    public static int ShownCount(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);

    /// <summary>
    /// Whether the screws held cover the price. Float noise from fractional coin credits (99.99998 after ten
    /// coins of 0.7) still buys, but a real half screw short does not, even where the bars round it up to the price.
    /// </summary>
    public bool CanAffordScrews(int price) => Covers(NumScrew, price);

    /// <summary>Pays with screws when the shown balance covers the price; the balance never goes below 0.</summary>
    public bool TrySpendScrews(int price)
    {
        if (!CanAffordScrews(price))
        {
            return false;
        }

        NumScrew = MathF.Max(0f, NumScrew - price);
        return true;
    }

    public bool CanAffordTickets(int price) => Covers(NumTicket, price);

    private const float BalanceNoise = 0.001f;

    private static bool Covers(float balance, int price) => balance + BalanceNoise >= price;

    public bool TrySpendTickets(int price)
    {
        if (!CanAffordTickets(price))
        {
            return false;
        }

        NumTicket = MathF.Max(0f, NumTicket - price);
        return true;
    }

    /// <summary>Writes any key as 1 or 0.</summary>
    public void SetBoolean(string key, bool state) => Prefs.SetInt(key, state ? 1 : 0);

    /// <summary>Levels completed towards the next lucky spin.</summary>
    public int GetPrevProgressSpin() => CurrentLevel - 1 - (Configs.NUM_LEVEL_CAN_SPIN * CountSpinLucky);

    /// <summary>A lucky spin is due when this is 0 or more.</summary>
    public int GetLevelSpinRemain() => GetPrevProgressSpin() - Configs.NUM_LEVEL_CAN_SPIN;

    /// <summary>The start-up step: wait for remote values in the background, load the cosmetics, recognise a new day.</summary>
    public void Init()
    {
        StartRoutine(LoadRemoteConfigData());
        LoadShopData();
        ResetDataDaily();
    }

    public void LoadShopData()
    {
        ShopData = LoadRecord<ShopData>(SaveName.ShopDataSaveName, static (record, engine) => record.Attach(engine), static record => record.Init(), SaveShopData);
    }

    public void LoadPowerData()
    {
        PowerData = LoadRecord<PowerData>(SaveName.PowerDataSaveName, static (record, engine) => record.Attach(engine), static record => record.Init(), SavePowerData);
    }

    public void SaveShopData()
    {
        if (ShopData is not null)
        {
            Engine.SaveGames.Save(SaveName.ShopDataSaveName, ShopData);
        }
    }

    public void SavePowerData()
    {
        if (PowerData is not null)
        {
            Engine.SaveGames.Save(SaveName.PowerDataSaveName, PowerData);
        }
    }

    /// <summary>
    /// The new-day rule: on a new day, once the last daily reward was taken, the next day of the sequence becomes
    /// available (until the sequence ends). An untaken reward stays waiting.
    /// </summary>
    public void ResetDataDaily()
    {
        if (!CheckNewDay() || !IsClaimDaily)
        {
            return;
        }

        var days = GameReference.InstanceIn(Engine)?.dailySO?.listDailyData.Count ?? 0;
        if (CountDailyReward < days)
        {
            IsClaimDaily = false;
            CountDailyReward++;
        }
    }

    /// <summary>
    /// A new day is a calendar date later than the last one: a month later is new, and a clock set back never makes
    /// a date new again (no second reward on one date).
    /// </summary>
    public bool CheckNewDay()
    {
        var now = Engine.Clock.Now;
        var date = DateStamp(now);
        var last = TodayDate;
        if (last == 0 && Today == now.Day)
        {
            // Stored by a version that kept only the day of the month: the same day counts as this date.
            TodayDate = date;
            return false;
        }

        if (date <= last)
        {
            return false;
        }

        TodayDate = date;
        Today = now.Day;
        return true;
    }

    /// <summary>Pays and delivers as one commit, so a kill never leaves the price paid and the item missing (or
    /// the reverse). False, with nothing paid or delivered, when the balance does not cover the price.</summary>
    public bool TryPurchase(int price, PurchaseCurrency currency, Action deliver)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        using (CommitTogether())
        {
            var paid = currency == PurchaseCurrency.Tickets ? TrySpendTickets(price) : TrySpendScrews(price);
            if (!paid)
            {
                return false;
            }

            deliver();
            return true;
        }
    }

    /// <summary>
    /// Everything changed in the player's preferences and records until the scope is disposed lands on disk together
    /// (a reward of screws and an item, a price and an unlock): <c>using (user.CommitTogether()) { ... }</c>.
    /// </summary>
    public IDisposable CommitTogether() => Engine.Commits.Begin();

    private static int DateStamp(DateTime time) => (time.Year * 10000) + (time.Month * 100) + time.Day;

    private IEnumerator<Wait> LoadRemoteConfigData()
    {
        var state = CloudState.Of(Engine);
        yield return Wait.Until(() => state.IsDoneRemote);

        LoadPowerData();
        SceneViews.Background(Engine, "load")?.LoadBackground();
        IsShowMascotAndCollect = KV_Data.GetBoolData("show_mascot_collection");
        ThemeUse = KV_Data.GetIntData("theme_use");
        IsUseTicket = KV_Data.GetBoolData("use_ticket");
        SceneViews.Background(Engine, "show its effect")?.ShowHideFxBg(KV_Data.GetBoolData("use_fx_background"));
    }

    /// <summary>
    /// Loads a saved record, or makes the first-run one and saves it at once. A damaged file gives every member the
    /// save store could read, the rest from its backup or the first-run record, repaired by <paramref name="attach"/>.
    /// </summary>
    private T LoadRecord<T>(string identifier, Action<T, GameEngine> attach, Action<T> firstRun, Action save)
        where T : class, new()
    {
        var saves = Engine.SaveGames;
        if (!saves.Exists(identifier))
        {
            var fresh = new T();
            attach(fresh, Engine);
            AssignRecord(fresh);
            firstRun(fresh);
            save();
            return fresh;
        }

        var result = saves.Load(identifier, () =>
        {
            var fallback = new T();
            attach(fallback, Engine);
            AssignRecord(fallback);
            firstRun(fallback);
            return fallback;
        });
        var record = result.Value ?? new T();
        attach(record, Engine);
        if (result.Status != SaveLoadStatus.Loaded)
        {
            Engine.Log.Warning($"Save '{identifier}' could not be read in full ({result.Status}); what could be read is kept.");

            // The damaged file went aside: the repaired record takes its place now. A file left in place (it could
            // not be read at all) is not replaced before the next change.
            if (!saves.Exists(identifier))
            {
                AssignRecord(record);
                save();
            }
        }

        return record;
    }

    // The first-run set-up of a record reads the record through this object (the cosmetics pick reads the owned
    // items), so the record being built is held before it runs.
    private void AssignRecord<T>(T record)
    {
        switch (record)
        {
            case ShopData shop:
                ShopData = shop;
                break;
            case PowerData power:
                PowerData = power;
                break;
        }
    }

    // A balance below zero is never written (spending stops at 0), so a stored one is damage: it reads as 0.
    private float ReadCurrency(string key)
    {
        var value = Prefs.GetFloat(key, 0f);
        if (value >= 0f)
        {
            return value;
        }

        if (_reportedDamagedCurrency.Add(key))
        {
            Engine.Log.Warning($"{key} is stored as {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, below zero; it reads as 0.");
        }

        return 0f;
    }

    private bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    // A balance that is not a number would stick for good: such a write is refused with a warning instead.
    private void StoreCurrency(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Engine.Log.Warning($"{key} write of {value} refused; the balance stays {Prefs.GetFloat(key, 0f)}.");
            return;
        }

        Prefs.SetFloat(key, SnapWhole(value));
    }

    private static float SnapWhole(float value)
    {
        var whole = MathF.Round(value);
        return MathF.Abs(value - whole) < WholeSnap ? whole : value;
    }
}
