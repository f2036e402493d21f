/*
 * Runs the loading screen between scenes for one frame with item 4 in use, and checks both the
 * mascot's animation state and what reaches the draw list.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Skeletons;
using Plankfall.Game.Shell.Startup;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Skeletons;

public sealed class MascotShowingTests
{
    [Fact]
    public void The_between_scenes_loading_screen_shows_the_mascot_in_use_hopping_and_draws_it()
    {
        using var game = new GameHost().WithFoundation();
        UserData.Instance.Init();
        UserData.Instance.IsShowMascotAndCollect = true;
        // Item 4 has to show up twice below: as skin "loading/04" and as texture "mascot_body_4".
        UserData.Instance.ShopData!.ListItemUsed[(int)RewardType.MASCOT] = 4;
        var loading = LoadingScreenView.Create(game.Engine);
        loading.bgWhite!.SetActive(false);

        loading.LoadingBetweenScenes(1f, null);
        game.Host.Step();

        var mascot = loading.mascot!.GetComponent<MascotController>()!;
        var state = mascot.skeMascotAnim!.AnimationState;
        Assert.True(loading.mascot.ActiveInHierarchy);
        Assert.Equal("loading/04", state.Skin);
        Assert.Equal("loading(loadingSkin)", state.GetCurrent(0)?.Name);

        var bodies = 0;
        foreach (var command in game.Engine.DrawList.Commands)
        {
            // Commands without a texture count as 0.
            bodies += command.Texture?.Name == "mascot_body_4" ? 1 : 0;
        }

        // The state could be right with nothing drawn, so the body must appear in the draw list,
        // and just once.
        Assert.Equal(1, bodies);
    }
}
