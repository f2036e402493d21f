/*
 * Tests the warning popup: its sound, the pause it puts on play, its own closing after two
 * seconds, and the cases where it is withheld or drawn differently. PopupStage supplies the popup
 * host and the gameplay state, and the constructor adds an AudioManager so that the sounds can be
 * observed.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Popups;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Tests.Shell.Popups;

namespace Plankfall.Game.Tests.Meta;

public sealed class PopupWarningTests : IDisposable
{
    private readonly PopupStage _stage = new();
    private readonly AudioManager _audio;

    /// <summary>
    /// One frame is run after adding the AudioManager so that it is in operation before a test
    /// shows the popup.
    /// </summary>
    public PopupWarningTests()
    {
        _audio = _stage.Game.Engine.CreateObject("Audio").AddComponent<AudioManager>();
        _stage.Game.Host.Step();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void WarningSoundsThenClosesItselfAfterTwoSecondsOfGameTime()
    {
        _stage.Host.ShowPopupWarning();
        var popup = Assert.IsType<PopupWarning>(_stage.Host.popupWarning);

        Assert.Contains(_audio.ActiveSounds, s => s.Clip?.Name == nameof(SoundClips.SFX_Warning) && s.IsPlaying);
        Assert.Equal(GamePlayConfig.GameplayState.SHOW_POPUP, _stage.State);
        _stage.Seconds(1.9f);
        Assert.True(popup.IsOpen);
        // Reaches 2.4 s in total, which leaves time for the closing itself after the two seconds
        // are up.
        _stage.Seconds(0.5f);

        Assert.False(popup.IsOpen);
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, _stage.State);
    }

    /// <summary>
    /// Shown at 0 s, hidden at 1.5 s and shown again at 1.9 s, the popup is checked at 3.4 s. A
    /// timer left over from the first showing would have closed it at 2.0 s; the new one runs until
    /// 3.9 s.
    /// </summary>
    [Fact]
    public void ShownAgainBeforeItClosedItStaysTheFullTwoSeconds()
    {
        _stage.Host.ShowPopupWarning();
        _stage.Seconds(1.5f);
        _stage.Host.popupWarning!.OnHide(null);
        _stage.Seconds(0.4f);
        _stage.Host.ShowPopupWarning();

        _stage.Seconds(1.5f);

        Assert.True(_stage.Host.popupWarning.IsOpen);
    }

    [Fact]
    public void WarningIsNotShownOutsideTheGameplayScene()
    {
        _stage.Owner.IndexSceneUse = SceneName.HOME;

        _stage.Host.ShowPopupWarning();

        // The refusal comes before the popup is created, so the host's field stays null and no
        // sound starts.
        Assert.Null(_stage.Host.popupWarning);
        Assert.DoesNotContain(_audio.ActiveSounds, s => s.Clip?.Name == nameof(SoundClips.SFX_Warning));
    }

    [Fact]
    public void ChristmasLookHasItsOwnWarning()
    {
        // The theme is set before the call because the popup's variant is chosen when it is shown.
        UserData.ThemeGame = 1;

        _stage.Host.ShowPopupWarning();

        Assert.Equal("PopupWarning_New", _stage.Host.popupWarning!.GameObject.Name);
    }
}
