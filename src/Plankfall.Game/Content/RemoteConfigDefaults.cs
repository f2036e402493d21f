/*
 * Lists the remote variables with their packaged defaults and turns that list into the asset
 * FoundationContent registers for the remote configuration. The list is built once, while
 * CreateAsset makes a new asset from it on each call. Defaults are written as text whatever type
 * is declared, so numbers and switches stand in quotes too. Variables are found by name: PowerData
 * asks for "power_item_config" by that exact text, so renaming an entry means renaming it at its
 * readers as well. Several values are comma-separated lists in which position alone says what a
 * number belongs to.
 */
using Plankfall.Game.Foundation;
using static Plankfall.Game.Foundation.RemoteConfigData.DATA_TYPE;

namespace Plankfall.Game.Content;

/// <summary>
/// Every remote variable the game reads, with the default a shipping build runs on (docs/remote-config.md explains
/// each). Every feature switch is on, the look is the default one, and ad pacing, prices and rewards fit together:
/// a level pays 10 to 30 screws before the ad multiplier, a power item costs about ten levels of screws (or one
/// ticket), a cosmetic about twenty.
/// </summary>
public static class RemoteConfigDefaults
{
    /// <summary>
    /// Order matters inside the comma-separated defaults. In "bonus_hole_first_5" level n's pair
    /// starts at index 2 × (n − 1), mini part first: level 3 takes indexes 4 and 5, "0,1", so only
    /// its hard part gets the hole. "power_item_config" follows the seed order in PowerData: drill
    /// 2, screwdriver 2, skip 1, replay 1, undo 3. The amounts in "daily_config" repeat those
    /// DailyRewardTable holds for days 3, 5 and 7, and the flags of "list_country_localize" follow
    /// the order of LanguageList, so change both sides together.
    /// </summary>
    public static IReadOnlyList<RemoteConfigData> All { get; } =
    [
        new("ads_interval", NUMBER, "45", "Seconds of play between two interstitials, after the first one of a run."),
        new("ads_interval_first", NUMBER, "90", "Seconds of play before the first interstitial of a run."),
        new("bonus_hole_first_5", STRING, "1,1,1,1,0,1,0,0,0,0", "Per level from 1, a pair of 0/1 for the mini and hard part: 1 opens the template's bonus hole."),
        new("change_logic_button_retry", BOOLEAN, "true", "The top bar's replay restarts a hard part as the hard part instead of going back to the mini part."),
        new("daily_config", STRING, "150,250,500", "Three amounts of the daily reward: day 3's first reward, day 5's first reward, every reward of day 7."),
        new("free_coin", NUMBER, "100", "Screws paid by the free-screws rewarded ad."),
        new("gold_buy_power_item", STRING, "250,200,300,150,100", "Screw prices of drill, screwdriver, skip, replay and undo (undo's grows with each use in a part)."),
        new("gold_unlock_item_cosmetic", NUMBER, "500", "Screw price of a random cosmetic item in the shop."),
        new("level_show_inter_when_win", NUMBER, "3", "First level whose win goes through an interstitial before the win popup."),
        new("level_show_rating", NUMBER, "5", "The rating request opens after this many win popups (once per installation)."),
        new("list_country_localize", STRING, "1,1,1,1,1", "Per extra language (Russian, Japanese, Korean, German, Brazil), 1 offers it besides English."),
        new("list_power_item_show", STRING, "1,1,1,1,1", "Per power item (drill, screwdriver, skip, replay, undo), 1 shows its button."),
        new("load_gameplay_for_new_user", BOOLEAN, "true", "A new player starts straight in level 1 instead of the home screen."),
        new("power_item_config", STRING, "2,2,1,1,3", "First-run stock of drill, screwdriver, skip, replay and undo."),
        new("rating_popup", BOOLEAN, "true", "The rating request is offered."),
        new("resume_ads", BOOLEAN, "true", "Coming back to the game may show an ad."),
        new("show_button_buy_item_shop_cosmetic", BOOLEAN, "true", "The shop offers a random item for screws or a rewarded ad."),
        new("show_button_retry_in_setting", BOOLEAN, "true", "Retry lives in the settings popup (and the top bar's replay button is hidden)."),
        new("show_localize", BOOLEAN, "true", "The settings popup offers the language choice."),
        new("show_mascot_collection", BOOLEAN, "true", "Mascot cosmetics and the collectibles album are offered."),
        new("show_open_ads", BOOLEAN, "true", "An app-open ad may cover the loading screen at a cold start."),
        new("show_open_ads_first_open", BOOLEAN, "false", "The app-open ad may also appear on the very first start (off: a new player sees the game first)."),
        new("show_open_ads_resume", BOOLEAN, "true", "On a return the resume ad is an app-open ad (off: an interstitial)."),
        new("show_spin_in_gameplay", BOOLEAN, "true", "The gameplay top bar shows the lucky-spin button."),
        new("test_drop_30_level", BOOLEAN, "false", "Experiment: level parts listed in the drop list load from the redesigned template set."),
        new("test_drop_level", BOOLEAN, "false", "Experiment switch kept for the remote console; nothing reads it."),
        new("test_v3", BOOLEAN, "false", "The Christmas look (scenes, popups and sprites in their \"_New\" variants)."),
        new("theme_use", NUMBER, "0", "Art set of the gameplay pieces: 0 the first, 1 the second."),
        new("use_coin_buy_ticket", BOOLEAN, "true", "The mini shop offers 10 tickets for 2500 screws."),
        new("use_fx_background", BOOLEAN, "true", "The background's particle effect is shown."),
        new("use_popup_unlock_hole_board", BOOLEAN, "true", "A locked extra hole opens its offer popup (screws or a rewarded ad)."),
        new("use_ticket", BOOLEAN, "true", "Power items are paid with one ticket instead of screws."),
    ];

    /// <summary>
    /// Each entry is rebuilt from its four values, so an asset holds RemoteConfigData objects of
    /// its own rather than sharing those in the list. The default copied here is also what
    /// PowerData.Init falls back to when a count in the current text cannot be read.
    /// </summary>
    public static KV_RemoteConfig CreateAsset() => new(All.Select(d => new RemoteConfigData(d.VariableName, d.Type, d.DefaultValue, d.Meaning)));
}
