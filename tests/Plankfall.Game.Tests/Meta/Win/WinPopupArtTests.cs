/*
 * Checks that the win popup's pictures painted ahead of time are the ones it later shows, for both
 * looks. Each test sets UserData.ThemeGame, paints through WinPopupArt, opens the popup on an
 * EndOfLevelStage and compares textures. The look has to be set before the step that should use
 * it, because painting and showing read it separately.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Meta;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Meta.Win;

public sealed class WinPopupArtTests
{
    /// <summary>
    /// Inactive images count too, and OfType drops those without a texture.
    /// </summary>
    private static HashSet<Texture> Shown(Popup popup) =>
        [.. popup.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Texture).OfType<Texture>()];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_pictures_painted_ahead_are_the_very_ones_the_win_popup_shows_in_that_look(int look)
    {
        using var stage = new EndOfLevelStage();
        var engine = stage.Game.Engine;
        UserData.ThemeGame = look;
        var painted = WinPopupArt.Pieces(engine).Select(p => p()).OfType<Texture>().ToList();

        stage.Host.ShowPopupWin(3);

        var shown = Shown(stage.Host.popupWin!);
        Assert.All(painted, texture => Assert.Contains(texture, shown));
        Assert.Contains(PopupArt.Of(engine).Rays(look == 1 ? PopupPalette.Christmas : PopupPalette.Default), shown);
    }

    [Fact]
    public void A_look_chosen_after_painting_ahead_shows_its_own_pictures_not_the_earlier_looks()
    {
        using var stage = new EndOfLevelStage();
        var engine = stage.Game.Engine;
        UserData.ThemeGame = 0;
        var routine = engine.Routines.Start(WinPopupArt.PaintAhead(engine));
        var steps = 0;
        // The cap of 100 frames keeps a routine that never finishes from hanging the test.
        while (!routine.IsDone && steps++ < 100)
        {
            stage.Game.Host.Step(EndOfLevelStage.Delta);
        }

        // One picture a frame, not all at once.
        Assert.True(steps > 5, $"painted in {steps} frames");
        var shell = PopupArt.Of(engine);
        // These belong to look 0, so none of them may appear once look 1 is chosen.
        var defaultLook = new[] { shell.Card(PopupPalette.Default), shell.Ribbon(PopupPalette.Default), shell.Rays(PopupPalette.Default) };

        UserData.ThemeGame = 1;
        stage.Host.ShowPopupWin(3);

        var shown = Shown(stage.Host.popupWin!);
        Assert.All(defaultLook, texture => Assert.DoesNotContain(texture, shown));
        Assert.Contains(shell.Rays(PopupPalette.Christmas), shown);
        Assert.Contains(shell.Card(PopupPalette.Christmas), shown);
        Assert.Contains(EndOfLevelArt.Of(engine).Star(true), shown);
    }
}
