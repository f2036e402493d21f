/*
 * Boots the game without a window and checks by reference which sprite objects the board and plank
 * renderers hold once a level part is up. The Level helper does the shared work: it starts the
 * foundation, sets level 10 and the look, loads the gameplay scene, lets the test edit the
 * GameReference tables, then loads the mini part and runs three frames. The tests then ask
 * GameplayArt of the same engine for the expected sprite. The edit has to come before the part
 * load, because the pieces are checked as that load left them.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Content;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>The board, planks and holes on screen come from what the reference tables name.</summary>
public sealed class ReferenceArtTests
{
    [Fact]
    public void The_packaged_tables_give_the_pieces_their_generated_looks()
    {
        using var host = Level(out var controller, _ => { });
        var art = GameplayArt.Of(host.Engine);
        var level = controller.LevelController!;

        Assert.Same(art.Board(0, ArtSet.PaintedWood), level.board.sprBoard.Sprite);
        var plank = level.Planks[0];
        Assert.Same(art.Plank(plank.plankType, plank.colorPlank, ArtSet.PaintedWood), plank.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        // The sprites alone would not reveal a fallback, since a piece whose key is unknown keeps
        // its generated look; the absence of "Art:" messages shows the keys were found.
        Assert.DoesNotContain(host.Log, e => e.Message.StartsWith("Art:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_changed_table_entry_changes_what_the_piece_shows()
    {
        using var host = Level(out var controller, reference =>
        {
            // Only entry 0 is swapped and the rest are carried over, so the list keeps its length
            // and the other indexes still match their boards.
            reference.LstSpriteBoard = [SpriteKeys.Board(5), .. reference.LstSpriteBoard.Skip(1)];
            foreach (var config in reference.plankSO!.listPlankConfig)
            {
                // Each entry becomes the blue key of its own plank type and the list length stays
                // the same, so a plank of another colour still finds an entry at its index but
                // shows blue.
                config.listFramePlank = [.. config.listFramePlank.Select(_ => SpriteKeys.Plank(config.plankType, ColorPlank.BLUE))];
            }
        });
        var art = GameplayArt.Of(host.Engine);
        var level = controller.LevelController!;

        Assert.Same(art.Board(5, ArtSet.PaintedWood), level.board.sprBoard.Sprite);
        foreach (var plank in level.Planks)
        {
            Assert.Same(art.Plank(plank.plankType, ColorPlank.BLUE, ArtSet.PaintedWood), plank.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void A_key_nothing_is_registered_under_keeps_the_generated_look_with_one_warning()
    {
        using var host = Level(out var controller, reference => reference.LstSpriteBoard = ["Board/Nowhere", .. reference.LstSpriteBoard.Skip(1)]);
        var board = controller.LevelController!.board;
        // Asks for the missing key twice more on the same board, so the single log entry below
        // also proves that repeated lookups stay quiet.
        board.UpdateFrameBoard();
        board.UpdateFrameBoard();

        Assert.Same(GameplayArt.Of(host.Engine).Board(0, ArtSet.PaintedWood), board.sprBoard.Sprite);
        Assert.Single(host.Log, e => e.Message.Contains("'Board/Nowhere'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_board_and_planks_take_the_sprites_of_the_look_in_force(int theme)
    {
        using var host = Level(out var controller, _ => { }, theme);
        var art = GameplayArt.Of(host.Engine);
        var level = controller.LevelController!;
        var christmas = theme == 1;

        var board = level.board.sprBoard;
        // The listener's stringValue holds the sprite key in use; checking it along with the
        // sprite shows that the look was switched through the key.
        Assert.Equal(christmas ? "Board/00_New" : "Board/00", board.GetComponent<ThemeListenerSpriteRender>()!.Data!.stringValue);
        Assert.Same(christmas ? art.FestiveBoard(0, ArtSet.PaintedWood) : art.Board(0, ArtSet.PaintedWood), board.Sprite);
        Assert.NotEmpty(level.Planks);
        foreach (var plank in level.Planks)
        {
            var renderer = plank.sprPlank!;
            var key = SpriteKeys.Plank(plank.plankType, plank.colorPlank);
            var plain = art.Plank(plank.plankType, plank.colorPlank, ArtSet.PaintedWood);
            Assert.Equal(christmas ? SpriteKeys.Christmas(key) : key, renderer.GetComponent<ThemeListenerSpriteRender>()!.Data!.stringValue);
            Assert.Same(christmas ? art.FestivePlank(plank.plankType, plank.colorPlank) : plain, renderer.Sprite);

            // The Christmas plank is drawn over the same shape, so the holes and the physics still line up.
            Assert.Equal(plain.Size, renderer.Sprite!.Size);
            Assert.Equal(plain.Border, renderer.Sprite.Border);
        }

        Assert.DoesNotContain(host.Log, e => e.Message.StartsWith("Failed to load asset", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_board_item_keeps_its_own_board_in_the_christmas_look()
    {
        using var host = Level(out var controller, _ => { }, theme: 1);
        var art = GameplayArt.Of(host.Engine);
        var board = controller.LevelController!.board;
        var user = UserData.InstanceIn(host.Engine)!;
        // ShopData may still be null at this point, and the loop below writes into its list of
        // used items.
        if (user.ShopData is null)
        {
            user.LoadShopData();
        }

        var seen = new HashSet<Sprite>();
        foreach (var item in new[] { 0, 3, 7 })
        {
            // The used item is written straight into the shop data, so the board shows it only
            // after UpdateFrameBoard runs.
            user.ShopData!.ListItemUsed[(int)RewardType.BOARD] = item;
            board.UpdateFrameBoard();

            Assert.Same(art.FestiveBoard(item, ArtSet.PaintedWood), board.sprBoard.Sprite);
            Assert.NotSame(art.Board(item, ArtSet.PaintedWood), board.sprBoard.Sprite);
            Assert.Equal(art.Board(item, ArtSet.PaintedWood).Border, board.sprBoard.Sprite!.Border);
            seen.Add(board.sprBoard.Sprite);
        }

        // Three items must give three different sprites; one festive board shared by all of them
        // would leave a count of 1.
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Returns a running host that the caller must dispose, and hands back the controller with its
    /// part already loaded.
    /// </summary>
    private static HeadlessHost Level(out GamePlayController controller, Action<GameReference> change, int theme = 0)
    {
        var host = new HeadlessHost(PlankfallGame.Install);
        var engine = host.Engine;

        // The reference tables come up with the foundation, as in the boot scene.
        FoundationObjects.Create(engine);
        host.Step();
        UserData.InstanceIn(engine)!.CurrentLevel = 10;
        // ThemeGame is set through the type and not through this host's instance, so it is written
        // on each call, the default 0 included, and before the scene loads.
        UserData.ThemeGame = theme;
        engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
        host.Step();
        // The GameReference instance exists by now and no part has been loaded yet, so the edit
        // reaches the pieces built next.
        change(GameReference.InstanceIn(engine)!);
        controller = GamePlayController.InstanceIn(engine)!;
        controller.LoadPart(GamePlayConfig.LevelState.MINI);
        host.RunFrames(3);
        return host;
    }
}
