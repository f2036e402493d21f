/*
 * Checks the settings window in a game started from its boot scene, so buttons, sounds, scene
 * changes and language all go through the real managers. Boot comes first in a test and brings up
 * gameplay or, on request, home; Open then shows the window over that scene. The tests click
 * buttons found by object name, which covers their wiring too, and compare the saved setting, the
 * visible state and the logged events.
 */
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta.Settings;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.Shell.Startup;

namespace Plankfall.Game.Tests.Meta.Settings;

/// <summary>The settings window opened over the scenes of a game booted from its boot scene (the real home and gameplay scenes).</summary>
public sealed class PopupSettingTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Boot, because tests differ in remote values and starting
    /// scene. Open needs it set; Dispose accepts null.
    /// </summary>
    private StartupHost? _host;

    public void Dispose() => _host?.Dispose();

    private StartupHost Boot(string remote = "{}", bool home = false)
    {
        _host = new StartupHost(remote: remote).Boot();
        _host.Manager.IsHomeAvailable = true;
        // A finished scene load is not enough: the loading screen must be hidden as well before
        // the window is opened over the scene.
        Assert.True(_host.RunUntil(() => _host.Manager.IsDoneLoading && _host.Manager.IsLoadSceneDone && !_host.Loading.GameObject.ActiveSelf));
        if (home)
        {
            _host.Manager.ShowSceneHome(false, null);
            // Going home is a second scene load, so the same wait is repeated, without the part
            // about the first start.
            Assert.True(_host.RunUntil(() => _host.Manager.IsLoadSceneDone && !_host.Loading.GameObject.ActiveSelf));
        }

        return _host;
    }

    private PopupSetting Open()
    {
        UIManager.InstanceIn(_host!.Engine)!.ShowPopupSetting();
        _host.RunSeconds(0.5f);
        return Assert.IsType<PopupSetting>(UIManager.InstanceIn(_host.Engine)!.popupSetting);
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single throws if the name is missing or occurs twice,
    /// so a renamed button fails here rather than passing unclicked.
    /// </summary>
    private Button ButtonOf(PopupSetting popup, string name) =>
        popup.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    private AudioManager Audio => AudioManager.audioController!;

    /// <summary>
    /// Counts only click sounds that are playing now; a click that has run out no longer counts.
    /// </summary>
    private int ClicksPlaying() => Audio.ActiveSounds.Count(s => s.IsPlaying && s.Clip?.Name == nameof(SoundClips.SFX_Button));

    [Theory]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, false, false, true)]
    public void EachSceneShowsItsOwnButtons(bool gameplay, bool retryFlag, bool group, bool retry, bool theme)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The words are spelled out because a bool formats as "True", which is not valid JSON.
        Boot(remote: $$"""{ "show_button_retry_in_setting": {{(retryFlag ? "true" : "false")}} }""", home: !gameplay);

        var popup = Open();

        Assert.Equal(group, popup.obj2BTnHomeChris!.ActiveInHierarchy);
        // Retry needs both the gameplay scene and the remote flag: at home it stays hidden even
        // when the flag is true.
        Assert.Equal(retry, popup.btnRetry!.ActiveInHierarchy);
        Assert.Equal(theme, popup.btn_Chris!.GameObject.ActiveInHierarchy);
        Assert.True(popup.btnChangeLang!.ActiveInHierarchy);
        Assert.Equal(1, _host!.Count("ev_show_popup_settings"));

        // Four rows, then either the gameplay pair or the look button, evenly spaced; the window adds its chrome.
        var rows = (4 * PopupSettingTemplates.RowHeight) + 150f + (4 * PopupSetting.RowSpacing);
        // Four rows and one block of 150 make five children with four gaps between them. The same
        // height is expected in all four cases, so hiding retry does not shrink the window.
        Assert.Equal(rows, popup.verticleGroup!.SizeDelta.Y, 0.01f);
        Assert.Equal(rows + PopupSetting.ChromeDefault, ((RectTransform)popup.Panel!.Transform).SizeDelta.Y, 0.01f);
    }

    [Fact]
    public void SoundOffPlaysTheClickAndSoundBackOnPlaysNone()
    {
        Boot();
        var popup = Open();
        var sound = ButtonOf(popup, "BtnSound");

        sound.Click();
        Assert.False(UserData.Instance.IsSound);
        // The press that turns sound off is still heard, so exactly one click is playing although
        // the setting is already false.
        Assert.Equal(1, ClicksPlaying());
        Assert.True(popup.listButtonOff[PopupSetting.SoundIndex]!.ActiveSelf);
        Assert.False(popup.listButtonOn[PopupSetting.SoundIndex]!.ActiveSelf);

        // One second lets that click run out; otherwise it would be counted after the next press,
        // which must add none.
        _host!.RunSeconds(1f);
        sound.Click();
        Assert.True(UserData.Instance.IsSound);
        Assert.Equal(0, ClicksPlaying());
        Assert.True(popup.listButtonOn[PopupSetting.SoundIndex]!.ActiveSelf);
        Assert.Equal(2, _host.Count("ev_btn_sfx"));
    }

    [Fact]
    public void MusicOffStopsTheMusicAtOnceAndBackOnPlaysOneTrackAtHalfVolume()
    {
        Boot();
        var popup = Open();
        // Music has to be playing beforehand, or the checks after the switch would pass without it
        // having stopped anything.
        Assert.Contains(Audio.ActiveMusic, s => s.IsPlaying);

        ButtonOf(popup, "BtnMusic").Click();
        Assert.False(UserData.Instance.IsMusic);
        Assert.Empty(Audio.ActiveMusic);
        // An empty list of active music could still leave a source sounding, so the audio sources
        // themselves are checked as well.
        Assert.DoesNotContain(Audio.AudioSources, s => s.IsPlaying && s.Clip?.Name == nameof(MusicClips.BGM_Background));

        ButtonOf(popup, "BtnMusic").Click();
        // Single also rules out a second track started on top of an old one.
        var music = Assert.Single(Audio.ActiveMusic);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);
        Assert.Equal(nameof(MusicClips.BGM_Background), music.Clip!.Name);
    }

    [Fact]
    public void RetryPressedThreeTimesReloadsTheLevelOnce()
    {
        Boot();
        var popup = Open();
        var retry = ButtonOf(popup, "BtnRetry");
        // Taken as a baseline, because loading the level at boot may already have logged this
        // event.
        var starts = _host!.Count("ev_start_mini_level_1");

        // Two presses share a frame and the third comes one frame later, so both a double tap and
        // a press during the closing are covered.
        retry.Click();
        retry.Click();
        _host!.Step();
        retry.Click();
        _host.RunSeconds(1f);

        Assert.Equal(starts + 1, _host.Count("ev_start_mini_level_1"));
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void HomePressedThreeTimesGoesHomeOnce()
    {
        Boot();
        var popup = Open();
        var home = ButtonOf(popup, "BtnHome");

        home.Click();
        home.Click();
        _host!.Step();
        home.Click();
        Assert.True(_host.RunUntil(() => _host.Manager.IsLoadSceneDone && !_host.Loading.GameObject.ActiveSelf));

        // Boot was called without home, so the one counted trip comes from the three presses.
        Assert.Equal(1, _host.Manager.CountGoHomeScene);
        Assert.Equal(SceneName.HOME, _host.Manager.IndexSceneUse);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void VibrationSwitchFlipsTheSettingAndLanguageNeverChosenBecomesEnglish()
    {
        Boot();
        // -1 stands for a language never chosen. It must be set before opening, because opening
        // the window is what turns it into 0.
        UserData.Instance.Language = -1;
        var popup = Open();

        Assert.Equal(0, UserData.Instance.Language);
        Assert.Equal("English", popup.drdChangeLang!.SelectedText);

        ButtonOf(popup, "BtnVibration").Click();
        Assert.False(UserData.Instance.IsVibration);
        Assert.True(popup.listButtonOff[PopupSetting.VibrationIndex]!.ActiveSelf);
        Assert.Equal(1, _host!.Count("ev_btn_vibration"));
    }

    [Fact]
    public void ChoosingALanguageInTheListSwitchesTheTextsAndIsKept()
    {
        Boot();
        var popup = Open();
        var languages = _host!.Manager.ListLanguage;
        var german = languages.IndexOf("German");
        // IndexOf gives -1 for a missing language, and 0 is English, the fallback; only a larger
        // index makes the choice a real change. The list is printed on failure.
        Assert.True(german > 0, string.Join(", ", languages));
        Assert.Equal(languages.Count, popup.drdChangeLang!.Options.Count);

        Assert.NotNull(popup.drdChangeLang.GetComponent<SoundButton>());
        // Assigning Value acts as the player's choice: it saves the index, switches the
        // localisation and logs the event, all checked below.
        popup.drdChangeLang.Value = german;

        Assert.Equal(german, UserData.Instance.Language);
        Assert.Equal("German", _host.Engine.Localization.CurrentLanguage);
        Assert.Equal(1, _host.Count("ev_btn_language_German"));
        Assert.Equal("Deutsch", popup.drdChangeLang.SelectedText);
        Assert.Equal("EINSTELLUNGEN", popup.GameObject.GetComponentsInChildren<Engine.Localization.LocalizedText>(includeInactive: true).First(t => t.Term == "settings_title").Translation);
    }

    [Fact]
    public void InTheChristmasLookTheVariantOpensWithItsOwnChromeAndOffersTheDefaultLook()
    {
        Boot(home: true);
        // The look is set before opening because the host picks the window's variant when it shows
        // it.
        UserData.ThemeGame = 1;

        var popup = Open();

        Assert.Equal("PopupSetting_New", popup.GameObject.Name);
        var rows = (4 * PopupSettingTemplates.RowHeight) + 150f + (4 * PopupSetting.RowSpacing);
        Assert.Equal(rows + PopupSetting.ChromeChristmas, ((RectTransform)popup.Panel!.Transform).SizeDelta.Y, 0.01f);
        Assert.Equal("default", popup.txtChristmas1!.Term);

        UserData.ThemeGame = 0;
        // The window is already open, so it learns of the new look from this message. Its label
        // names the look on offer, the opposite of the current one.
        _host!.Engine.Broker.Publish(new EvtChangeTheme());
        Assert.Equal("christmas", popup.txtChristmas1.Term);
    }
}
