/*
 * Checks the screw and ticket counters and the shop button against a headless game. The counter
 * tests build both bars through one helper, change the balance on UserData and read the text back.
 * Screws won are added to the balance at once but held back from the displayed figure until
 * released. The shop button tests count tracked events per game state, theme and scene, and follow
 * the badge through broker messages.
 */
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Scene;
using Plankfall.Game.Meta.Bars;
using Plankfall.Game.Tests.Meta.Win;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Bars;

public sealed class CurrencyBarTests
{
    /// <summary>
    /// Amounts are rounded to the nearest whole number and shown without a thousands separator: 9.6
    /// gives 10, 0.4 gives 0 and 1234.6 gives 1235.
    /// </summary>
    [Theory]
    [InlineData(9.6f, "10")]
    [InlineData(0.4f, "0")]
    [InlineData(1234.6f, "1235")]
    public void Bars_show_whole_numbers(float amount, string shown)
    {
        using var game = new GameHost().WithFoundation();
        var (screws, tickets) = Bars(game);

        // The bars were already filled by the helper, so the texts read below can only come from
        // the bars reacting to these assignments.
        UserData.InstanceIn(game.Engine)!.NumScrew = amount;
        UserData.InstanceIn(game.Engine)!.NumTicket = amount;

        Assert.Equal(shown, screws.txtNumScrew!.Content);
        Assert.Equal(shown, tickets.txtNumTicket!.Content);
    }

    [Fact]
    public void A_ticket_bar_shows_the_count_when_it_opens_and_follows_changes_only_while_it_is_shown()
    {
        using var game = new GameHost().WithFoundation();
        var user = UserData.InstanceIn(game.Engine)!;
        var (_, bar) = Bars(game);
        bar.GameObject.SetActive(false);
        // Changed while the bar is hidden, so the 3 expected after it is shown again proves that
        // opening re-reads the balance rather than relying on a change notice.
        user.NumTicket = 3f;

        bar.GameObject.SetActive(true);
        Assert.Equal("3", bar.txtNumTicket!.Content);
        user.NumTicket = 5f;
        Assert.Equal("5", bar.txtNumTicket.Content);

        bar.GameObject.SetActive(false);
        user.NumTicket = 8f;
        // The balance is 8 by now, but a hidden bar keeps its last text, 5, until it is next
        // shown.
        Assert.Equal("5", bar.txtNumTicket.Content);
    }

    [Fact]
    public void Screws_credited_at_a_win_are_held_back_from_the_bars_until_they_land_and_never_past_a_scene_change()
    {
        using var game = new GameHost().WithFoundation();
        var user = UserData.InstanceIn(game.Engine)!;
        var (bar, _) = Bars(game);
        user.NumScrew = 10f;

        // Credit raises the balance from 10 to 14 and holds 4 back, so the bar still reads 14 - 4
        // = 10. Releasing one leaves 3 held and the bar at 11.
        var flight = ShownScrews.Credit(game.Engine, 4f);
        Assert.Equal(14f, user.NumScrew);
        Assert.Equal("10", bar.txtNumScrew!.Content);
        flight.Release(1f);
        Assert.Equal("11", bar.txtNumScrew.Content);

        // A new scene ends every flight: its counters show the whole balance.
        game.Engine.Scenes.LoadSceneAsync(Plankfall.Game.Shell.SceneCatalog.Home);
        // The load is asynchronous, so the host is stepped before the shown figure is read.
        game.Host.Step();
        game.Host.Step();
        Assert.Equal(14f, ShownScrews.Shown(game.Engine));
        // Three screws of this flight were still unreleased when the scene changed. Releasing them
        // late must not add them to the balance a second time.
        flight.ReleaseAll();
        Assert.Equal(14f, user.NumScrew);
    }

    [Theory]
    [InlineData(GamePlayConfig.GameplayState.SHOW_POPUP, 0)]
    [InlineData(GamePlayConfig.GameplayState.USE_POWER_ITEM, 0)]
    [InlineData(GamePlayConfig.GameplayState.INIT, 1)]
    [InlineData(GamePlayConfig.GameplayState.PLAY, 1)]
    public void In_play_the_shop_button_opens_the_shop_only_in_init_or_play(GamePlayConfig.GameplayState state, int opened)
    {
        using var stage = new EndOfLevelStage();
        // Makes the scene count as gameplay, which is what brings the state check into force for
        // the button.
        stage.Game.Engine.CreateObject("SceneUse").AddComponent<GameplaySceneUse>();
        var button = stage.Game.Engine.CreateObject("BtnShop").AddComponent<ButtonShopController>();
        stage.Controller.SetGameState(state);

        button.OnClickShop();

        Assert.Equal(opened, stage.Events(ButtonShopController.DefaultEvent));
    }

    /// <summary>
    /// The last row expects no event: the Christmas look sends its own event at home and nothing in
    /// gameplay. The default look sends the same event in both scenes.
    /// </summary>
    [Theory]
    [InlineData(0, SceneName.HOME, ButtonShopController.DefaultEvent)]
    [InlineData(0, SceneName.GAMEPLAY, ButtonShopController.DefaultEvent)]
    [InlineData(1, SceneName.HOME, ButtonShopController.ChristmasHomeEvent)]
    [InlineData(1, SceneName.GAMEPLAY, null)]
    public void The_shop_button_sends_the_event_of_its_look_and_scene(int theme, SceneName scene, string? expected)
    {
        using var stage = new EndOfLevelStage();
        stage.Game.Engine.CreateObject("SceneUse").AddComponent<SceneUse>().Scene = scene;
        // ThemeGame is static rather than part of the stage, so each row sets it explicitly, the
        // default look included.
        UserData.ThemeGame = theme;
        var button = stage.Game.Engine.CreateObject("BtnShop").AddComponent<ButtonShopController>();

        button.OnClickShop();

        // A null expectation matches neither name, so both checks then demand a count of zero.
        // Otherwise one event must be sent once and the other not at all.
        Assert.Equal(expected == ButtonShopController.DefaultEvent ? 1 : 0, stage.Events(ButtonShopController.DefaultEvent));
        Assert.Equal(expected == ButtonShopController.ChristmasHomeEvent ? 1 : 0, stage.Events(ButtonShopController.ChristmasHomeEvent));
    }

    [Fact]
    public void The_shop_badge_follows_items_marked_new_on_every_enabled_button()
    {
        using var game = new GameHost().WithFoundation();
        var user = UserData.InstanceIn(game.Engine)!;
        // ShopData is read on the next line as non-null, so the shop data has to be loaded first.
        user.LoadShopData();
        var shop = user.ShopData!;
        var buttons = Enumerable.Range(0, 2).Select(i =>
        {
            var go = game.Engine.CreateObject("BtnShop" + i);
            var button = go.AddComponent<ButtonShopController>();
            button.notiShop = game.Engine.CreateObject("Noti" + i);
            return button;
        }).ToList();
        game.Host.Step();
        // Clears every item already marked new, so that the badge starts from a known off state.
        // Keys and indexes are copied with ToList because entries are removed during the loops.
        foreach (var kind in shop.dicNewReward.Keys.ToList())
        {
            foreach (var index in shop.dicNewReward[kind].ToList())
            {
                shop.RemoveNewReward(kind, index);
            }
        }

        game.Engine.Broker.Publish(new UpdateNotiButtonShop());
        Assert.All(buttons, b => Assert.False(b.notiShop!.ActiveSelf));

        // No message is published by hand here: unlocking alone must light the badge on both
        // buttons. After a removal the test publishes the update itself before checking.
        shop.UnlockItem(RewardType.BOARD, 5);
        Assert.All(buttons, b => Assert.True(b.notiShop!.ActiveSelf));

        shop.RemoveNewReward(RewardType.BOARD, 5);
        game.Engine.Broker.Publish(new UpdateNotiButtonShop());
        Assert.All(buttons, b => Assert.False(b.notiShop!.ActiveSelf));
    }

    /// <summary>
    /// The text fields are assigned after AddComponent, so both bars are told to show their number
    /// once by hand; otherwise they would keep the empty string until the next change.
    /// </summary>
    private static (BarScrew Screws, BarTicket Tickets) Bars(GameHost game)
    {
        var canvas = UIFactory.CreateCanvas(game.Engine, "Canvas");
        var screwObject = UIFactory.CreateObject(canvas.Transform, "BarScrew");
        var screws = screwObject.AddComponent<BarScrew>();
        screws.txtNumScrew = UIFactory.CreateText(screwObject.Transform, "Txt", string.Empty, new System.Numerics.Vector2(100f, 50f));
        var ticketObject = UIFactory.CreateObject(canvas.Transform, "BarTicket");
        var tickets = ticketObject.AddComponent<BarTicket>();
        tickets.txtNumTicket = UIFactory.CreateText(ticketObject.Transform, "Txt", string.Empty, new System.Numerics.Vector2(100f, 50f));
        screws.ShowNumScrew();
        tickets.ShowNumTicket();
        return (screws, tickets);
    }

    /// <summary>
    /// Reports whatever scene a test assigns, so the button can be tried in HOME and GAMEPLAY
    /// without loading either.
    /// </summary>
    private sealed class SceneUse : Plankfall.Engine.Objects.Component, ISceneUseSource
    {
        public SceneName Scene { get; set; }

        public SceneName IndexSceneUse => Scene;
    }
}
