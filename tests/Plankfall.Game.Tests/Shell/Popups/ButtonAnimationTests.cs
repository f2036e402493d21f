/*
 * Tests how a button reacts to being pressed: it shrinks, returns to its resting scale on release,
 * and plays the click sound. The constructor places one button on a canvas, and each test adds the
 * component it needs, steps a frame and then presses through the host's input. Scale is read after
 * enough game time for the animation to finish, or partway on purpose.
 */
using System.Numerics;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Popups;

public sealed class ButtonAnimationTests : IDisposable
{
    /// <summary>
    /// The button is created without a position and lies under this screen point, so presses here
    /// reach it.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly GameHost _game = new();
    private readonly Button _button;

    public ButtonAnimationTests()
    {
        var canvas = UIFactory.CreateCanvas(_game.Engine, "Canvas");
        _button = UIFactory.CreateButton(canvas.Transform, "Button", "Go", new Vector2(400f, 200f));
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The negative rows are mirrored buttons, and 0.1 is a very small one. A share of the scale
    /// suits them all, while subtracting a fixed amount could flip a small scale or enlarge a
    /// mirrored one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.6f, -0.4f)]
    public void PressShrinksByAShareOfTheRestingScaleAndKeepsEachAxisDirection(float x, float y)
    {
        var rest = new Vector3(x, y, 1f);
        // Set before the component is added, so that this is the scale it takes as resting.
        _button.Transform.LocalScale = rest;
        _button.GameObject.AddComponent<ButtonAnimation>();
        _game.Host.Step();

        _game.Host.Press(Centre);
        _game.Host.RunSeconds(0.3f);
        var pressed = _button.Transform.LocalScale;
        _game.Host.Release(Centre);
        _game.Host.RunSeconds(0.3f);

        AssertClose(rest * ButtonAnimation.PressedShare, pressed);
        AssertClose(rest, _button.Transform.LocalScale);
    }

    [Fact]
    public void NonInteractableButtonDoesNotMove()
    {
        _button.GameObject.AddComponent<ButtonAnimation>();
        _button.Interactable = false;
        _game.Host.Step();

        _game.Host.Press(Centre);
        _game.Host.RunSeconds(0.3f);

        AssertClose(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void ButtonDisabledWhilePressedStaysShrunkUntilEnabledAgain()
    {
        _button.Transform.LocalScale = new Vector3(-0.5f, 0.5f, 1f);
        _button.GameObject.AddComponent<ButtonAnimation>();
        _game.Host.Step();
        _game.Host.Press(Centre);
        // Only part of the press animation has run when the button is switched off.
        _game.Host.RunSeconds(0.1f);

        _button.GameObject.SetActive(false);
        var held = _button.Transform.LocalScale;
        _game.Host.RunSeconds(0.3f);
        // Compared exactly, since a disabled button must not move at all.
        Assert.Equal(held, _button.Transform.LocalScale);

        _button.GameObject.SetActive(true);
        // No frame runs after enabling, so the resting scale, including its mirrored X, has to be
        // back at once.
        AssertClose(new Vector3(-0.5f, 0.5f, 1f), _button.Transform.LocalScale);
    }

    [Fact]
    public void SoundButtonClicksWithTheStandardFeedback()
    {
        var audio = _game.Engine.CreateObject("Audio").AddComponent<AudioManager>();
        _button.GameObject.AddComponent<SoundButton>();
        _game.Host.Step();

        _game.Host.Tap(Centre);

        Assert.Contains(audio.ActiveSounds, s => s.Clip?.Name == nameof(SoundClips.SFX_Button));
    }

    /// <summary>
    /// Compares to three decimals, because animated scales carry small rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
