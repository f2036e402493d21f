/*
 * Exercises the collectible album, the win effect of a collectible level and the preview shown
 * before its hard part. The album tests open the popup on a MetaStage after setting the user's
 * level, then compare each cell with the configured level list. The other two load a HARD part on
 * a FlowHost and step through time, because what they check is when pictures appear and go away.
 * All of them switch on IsShowMascotAndCollect first.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Collectibles;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Gameplay.Flow;
using Plankfall.Game.Tests.Meta.Reward;

namespace Plankfall.Game.Tests.Meta.Collectibles;

public sealed class AlbumTests
{
    /// <summary>
    /// A cell is won only when its level is strictly below the current one, so the collectible of
    /// the level being played is still locked. At level 1 nothing is won, at 9 four cells are and
    /// at 61 fourteen.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 4)]
    [InlineData(61, 14)]
    public void CellsBeforeTheCurrentLevelAreWonAndTheFirstWonIsChosenTheOthersShowTheirLevel(int level, int won)
    {
        using var stage = new MetaStage();
        stage.User.IsShowMascotAndCollect = true;
        stage.User.CurrentLevel = level;
        stage.Host.ShowPopupCollectible();
        var album = Assert.IsType<PopupCollectible>(stage.Host.popupCollectible);
        stage.Seconds(0.5f);

        var levels = stage.Reference.ListLevelsCollectible!;
        Assert.Equal(levels.Count, album.Cells.Count);
        Assert.Equal(won, album.Cells.Count(c => !c.IsLock()));
        for (var k = 0; k < album.Cells.Count; k++)
        {
            var cell = album.Cells[k];
            Assert.Equal(levels[k] < level, !cell.IsLock());
            Assert.Equal(cell.IsLock(), cell.imgLock!.GameObject.ActiveSelf && cell.imgQuestion!.GameObject.ActiveSelf && cell.imgGift!.GameObject.ActiveSelf);
            Assert.Equal(!cell.IsLock(), cell.imgItem!.GameObject.ActiveSelf);
            var label = cell.txtNameItem!.GetComponent<Plankfall.Engine.UI.Text>()!.Content;
            Assert.Equal(cell.IsLock() ? $"Level {levels[k]}" : cell.Config!.name, label);
        }

        // With no cell won there is nothing to preview: the large picture stays hidden and Chosen
        // is null instead of pointing at a locked cell.
        Assert.Equal(won > 0, album.imgPreview!.GameObject.ActiveSelf);
        Assert.Equal(won > 0 ? album.Cells[0] : null, album.Chosen);
    }

    [Fact]
    public void ChoosingAWonCellShowsItLargeWithOnlyItsQualityEffectAndALockedCellChangesNothing()
    {
        using var stage = new MetaStage();
        stage.User.IsShowMascotAndCollect = true;
        stage.User.CurrentLevel = 61;
        stage.Host.ShowPopupCollectible();
        var album = Assert.IsType<PopupCollectible>(stage.Host.popupCollectible);
        stage.Seconds(0.5f);

        var rare = album.Cells.First(c => !c.IsLock() && c.GetQuality() == CollectibleQuality.RARE);
        rare.OnClickItem();
        Assert.Same(rare, album.Chosen);
        Assert.True(rare.IsChosen);
        Assert.False(album.Cells[0].IsChosen);
        // The effects are listed by quality, and RARE lights the middle one alone.
        Assert.Equal([false, true, false], album.listFxQuality.Select(f => f!.GameObject.ActiveSelf));
        Assert.Same(rare.GetFrameItem(), album.imgPreview!.Texture);
        // Rules out the check above passing because both textures were null.
        Assert.NotNull(rare.GetFrameItem());

        // A click on a locked cell must leave the earlier choice in place, not clear it.
        album.Cells.First(c => c.IsLock()).OnClickItem();
        Assert.Same(rare, album.Chosen);
    }

    [Fact]
    public void AWonCollectibleLevelShowsTheCollectiblesOwnPictureAndFliesItToTheCollectionButton()
    {
        using var flow = new FlowHost(level: 1);
        flow.User.IsShowMascotAndCollect = true;
        Assert.NotNull(GameReference.InstanceIn(flow.Engine));
        flow.Run(0.1f);
        // Loaded as a replay, which keeps the preview popup from opening over the win effect.
        flow.Controller.LoadPart(GamePlayConfig.LevelState.HARD, isReplayHardLevel: true);
        var level = flow.Controller.LevelController!;
        var board = level.board;
        var config = GameReference.InstanceIn(flow.Engine)!.GetConfigCollectibleByLevel()!;

        var done = 0;
        level.HandleFxWinLevel(true, () => done++);
        Assert.True(board.collectibleHolder!.GameObject.ActiveSelf);
        // Compares references, so the board must show the very texture that the level's config
        // names.
        Assert.Same(flow.Engine.Resources.Load<Plankfall.Engine.Rendering.Texture>(config.sprItem), board.sprCollectible!.Sprite!.Texture);
        flow.Run(8f);

        Assert.Equal(1, done);
        // By the end of the run the picture has flown off and its holder is hidden again, with the
        // callback made exactly once.
        Assert.False(board.collectibleHolder.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheHardPartOfACollectibleLevelPreviewsItsCollectibleFor25SecondsButNotOnAReplay(bool replay, bool shown)
    {
        using var flow = new FlowHost(level: 1);
        flow.User.IsShowMascotAndCollect = true;
        Assert.NotNull(GameReference.InstanceIn(flow.Engine));
        flow.Run(0.1f);
        flow.Controller.LoadPart(GamePlayConfig.LevelState.HARD, replay);
        var host = UIManager.InstanceIn(flow.Engine)!;

        flow.Run(2.4f);
        Assert.Null(host.popupPreviewCollectible);
        flow.Run(0.3f);
        // The popup field stays null when no preview was ever opened, and the comparison with true
        // counts that as not shown.
        Assert.Equal(shown, host.popupPreviewCollectible?.IsOpen == true);
        if (!shown)
        {
            return;
        }

        var preview = Assert.IsType<PopupPreviewCollectible>(host.popupPreviewCollectible);
        Assert.NotNull(preview.imgItemPreview!.Texture);
        // The preview opened between 2.4 and 2.7 s after loading. It must still be up at 5.0 s and
        // gone by 6.0 s, which brackets a display time of about 2.5 s.
        flow.Run(2.3f);
        Assert.True(preview.IsOpen);
        flow.Run(1f);
        Assert.False(preview.IsOpen);
    }
}
