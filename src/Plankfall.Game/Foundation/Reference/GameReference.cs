using System.Text.Json;

namespace Plankfall.Game.Foundation;

/// <summary>
/// The central reference tables: the configuration assets (collectibles, daily reward, lucky spin, shop, race, plank
/// art), a few sprite lists and the language list, and the lookups several screens share. Sprites are named by their
/// keys in the generated art. Tables left unset when the object wakes are taken from the packaged content.
/// </summary>
public sealed class GameReference : Singleton<GameReference>
{
    public const string CountryListPath = "Config/CountryId";
    public const string PlankPath = "Config/PlankSO";
    public const string PlankV2Path = "Config/PlankSOV2";
    public const string CollectiblePath = "Config/CollectibleSO";
    public const string LuckySpinPath = "Config/LuckySpinSO";
    public const string DailyPath = "Config/DailySO";
    public const string ShopPath = "Config/ShopSO";
    public const string RacePath = "Config/RaceSO";
    public const string BoardSpritesPath = "Config/BoardSprites";
    public const string LanguagesPath = "Config/Languages";

    /// <summary>The last collectible level of the schedule.</summary>
    public const int LastCollectibleLevel = 340;

    public string? countryIdConfig;
    public PlankSO? plankSO;
    public PlankSO? plankSOV2;
    public CollectibleSO? collectibleSO;
    public LuckySpinSO? luckySpinSO;
    public DailySO? dailySO;
    public ShopSO? shopSO;
    public RaceSO? raceSO;
    public string sprFrameBoardV2 = "Board/V2/Frame";
    public string sprFrameHoleBoardV2 = "Board/V2/Hole";
    public string sprFrameHolePlankV2 = "Plank/V2/Hole";
    public string[] LstSpriteBoard = [];
    public List<string> ListStrLanguage = ["Russian", "Japanese", "Korean", "German", "Brazil"];

    private int _numCollectible;
    private List<CountryConfig> _listCountryId = [];

    /// <summary>The levels that carry a collectible; null until the object's first frame.</summary>
    public List<int>? ListLevelsCollectible { get; private set; }

    /// <summary>For each level of <see cref="ListLevelsCollectible"/>, the index of its collectible.</summary>
    public List<int>? ListIndexCollectible { get; private set; }

    /// <summary>Whether a level number carries a collectible.</summary>
    public static bool IsCollectibleLevel(int level) => level switch
    {
        <= 0 => false,
        <= 10 => level is 1 or 3 or 5 or 8 or 10,
        <= 50 => level % 5 == 0,
        <= 100 => level % 10 == 0,
        <= LastCollectibleLevel => level % 20 == 0,
        _ => false,
    };

    public CollectibleConfig? GetConfigCollectibleByLevel()
    {
        var userData = UserData.InstanceIn(Engine);
        if (userData?.IsShowMascotAndCollect != true || ListLevelsCollectible is null)
        {
            return null;
        }

        var k = ListLevelsCollectible.IndexOf(userData.CurrentLevel);
        return k < 0 ? null : GetConfigCollectibleByIndexReward(k);
    }

    /// <summary>The collectible of the k-th scheduled level; null when there is none to give.</summary>
    public CollectibleConfig? GetConfigCollectibleByIndexReward(int k)
    {
        if (ListIndexCollectible is null || k < 0 || k >= ListIndexCollectible.Count || collectibleSO is not { listCollectibleConfig.Count: > 0 } so)
        {
            return null;
        }

        return so.listCollectibleConfig[ListIndexCollectible[k]];
    }

    /// <summary>The item the daily reward gives for a cosmetic kind: the last day that gives the kind decides; −1 when none.</summary>
    public int GetIndexRewardDaily(RewardType kind)
    {
        var result = -1;
        foreach (var day in dailySO?.listDailyData ?? [])
        {
            var first = day.listReward.FirstOrDefault(r => r.RewardType == kind);
            if (first is not null)
            {
                result = first.IndexReward;
            }
        }

        return result;
    }

    public string[] GetListFrameItem(RewardType kind) => ShopConfigOf(kind)?.listFrameItem ?? [];

    public int[] GetIndexFrameItem(RewardType kind) => ShopConfigOf(kind)?.listIndex ?? [];

    public string[]? GetListFramePlankByType(PlankType plankType) =>
        plankSO?.listPlankConfig.FirstOrDefault(p => p.plankType == plankType)?.listFramePlank;

    public string[]? GetListFramePlankByTypeV2(PlankType plankType) =>
        plankSOV2?.listPlankConfig.FirstOrDefault(p => p.plankType == plankType)?.listFramePlank;

    /// <summary>
    /// Four distinct random country identifiers, in drawing order. A list with fewer than four distinct ones cannot
    /// give four: the draw then takes each distinct one once and repeats them (or "YOU" when the list is empty).
    /// </summary>
    public string[] GetListCountryIdForRacer()
    {
        var result = new string[4];
        var distinct = _listCountryId.Select(c => c.id).Distinct(StringComparer.Ordinal).Count();
        if (distinct < result.Length)
        {
            Engine.Log.Warning($"The country list holds {distinct} distinct identifiers; racers repeat them.");
            var ids = _listCountryId.Select(c => c.id).Distinct(StringComparer.Ordinal).ToList();
            Slave.Shuffle(ids);
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = ids.Count == 0 ? "YOU" : ids[i % ids.Count];
            }

            return result;
        }

        var filled = 0;
        while (filled < result.Length)
        {
            var id = _listCountryId[Engine.Random.Range(0, _listCountryId.Count)].id;
            if (Array.IndexOf(result, id, 0, filled) < 0)
            {
                result[filled++] = id;
            }
        }

        return result;
    }

    protected override void Awake()
    {
        var resources = Engine.Resources;
        countryIdConfig ??= resources.Contains(CountryListPath) ? resources.Load<string>(CountryListPath) : null;
        plankSO ??= LoadPackaged<PlankSO>(PlankPath);
        plankSOV2 ??= LoadPackaged<PlankSO>(PlankV2Path);
        collectibleSO ??= LoadPackaged<CollectibleSO>(CollectiblePath);
        luckySpinSO ??= LoadPackaged<LuckySpinSO>(LuckySpinPath);
        dailySO ??= LoadPackaged<DailySO>(DailyPath);
        shopSO ??= LoadPackaged<ShopSO>(ShopPath);
        raceSO ??= LoadPackaged<RaceSO>(RacePath);
        if (LstSpriteBoard.Length == 0 && LoadPackaged<string[]>(BoardSpritesPath) is { } boards)
        {
            LstSpriteBoard = boards;
        }

        if (LoadPackaged<List<string>>(LanguagesPath) is { } languages)
        {
            ListStrLanguage = languages;
        }
    }

    protected override void Start()
    {
        _numCollectible = collectibleSO?.listCollectibleConfig.Count ?? 0;
        var levels = new List<int>();
        var indexes = new List<int>();
        for (var level = 1; level <= LastCollectibleLevel; level++)
        {
            if (IsCollectibleLevel(level))
            {
                indexes.Add(_numCollectible <= 1 ? 0 : levels.Count % _numCollectible);
                levels.Add(level);
            }
        }

        ListLevelsCollectible = levels;
        ListIndexCollectible = indexes;
        LoadCountryList();
        Engine.Log.Info("Racer countries: " + string.Join(", ", GetListCountryIdForRacer()));
    }

    /// <summary>Reads the country list text into the list the racer draw uses.</summary>
    internal void LoadCountryList()
    {
        _listCountryId = [];
        if (string.IsNullOrWhiteSpace(countryIdConfig))
        {
            Engine.Log.Warning("No country list is packaged.");
            return;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<ArrayCountryConfig>(countryIdConfig);
            _listCountryId = [.. (parsed?.ListCountryId ?? []).Where(c => !string.IsNullOrWhiteSpace(c?.id))];
        }
        catch (JsonException ex)
        {
            Engine.Log.Warning($"The country list cannot be read ({ex.Message}).");
        }
    }

    private ShopConfig? ShopConfigOf(RewardType kind)
    {
        var configs = shopSO?.listShopConfig;
        var index = (int)kind;
        return configs is not null && index >= 0 && index < configs.Count ? configs[index] : null;
    }

    private T? LoadPackaged<T>(string path)
        where T : class => Engine.Resources.Contains(path) ? Engine.Resources.Load<T>(path) : null;
}
