/*
 * Ties each resource path to the factory that builds its table, so code that loads by path gets
 * its content from the Content classes. Register hands over only delegates; the paths belong to
 * the types that own them, such as GameReference and LevelSO.
 */
using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>Registers the packaged configuration: remote defaults and every reference table, by resource path.</summary>
public static class FoundationContent
{
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        resources.RegisterFactory(KV_RemoteConfig.ResourcePath, RemoteConfigDefaults.CreateAsset);
        resources.RegisterFactory(GameReference.CountryListPath, CountryList.ReadText);
        resources.RegisterFactory(GameReference.PlankPath, () => PlankArtTable.Create(secondSet: false));
        resources.RegisterFactory(GameReference.PlankV2Path, () => PlankArtTable.Create(secondSet: true));
        resources.RegisterFactory(GameReference.CollectiblePath, CollectibleCatalogue.Create);
        resources.RegisterFactory(GameReference.LuckySpinPath, LuckySpinTable.Create);
        resources.RegisterFactory(GameReference.DailyPath, DailyRewardTable.Create);
        resources.RegisterFactory(GameReference.ShopPath, CosmeticsCatalogue.Create);
        resources.RegisterFactory(GameReference.RacePath, RaceRewards.Create);
        resources.RegisterFactory(GameReference.BoardSpritesPath, CosmeticsCatalogue.BoardSprites);
        resources.RegisterFactory(GameReference.LanguagesPath, LanguageList.Create);
        // The lambda keeps the registry and lists its level paths only when it runs, so templates
        // registered after this line still count. With no complete pair of parts by then,
        // CreateLevels lists levels 1 to 30.
        resources.RegisterFactory(LevelSO.ResourcePath, () => LevelLists.CreateLevels(resources));
        resources.RegisterFactory(LevelDropSO.ResourcePath, () => LevelLists.CreateDrops(resources));
    }
}
