/*
 * Drives one button with simulated pointer input and checks its events, state tint and listener
 * handling. The constructor builds the button in the middle of the canvas and hooks its listeners
 * to a shared call list, so each test reads the order of events from that list. xUnit creates a
 * new instance per test case, so the list starts empty each time.
 */
using System.Numerics;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Button _button;
    private readonly List<string> _calls = [];

    public ButtonTests()
    {
        _button = UIFactory.CreateButton(_ui.Root, "Play", "Play", new Vector2(400f, 160f), onClick: () => _calls.Add("click"));
        _button.OnPress.AddListener(() => _calls.Add("press"));
        _button.OnRelease.AddListener(() => _calls.Add("release"));
        // One frame runs first so that the button is laid out before a test points at it.
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The button reaches 200 pixels sideways and 80 up and down from its centre, so (150, 60) is
    /// still inside and (0, 300) is outside. A press that began on the button is released on it
    /// even when the pointer goes up elsewhere, but then there is no click.
    /// </summary>
    [Theory]
    // pointer down and up, relative to the button's centre (canvas pixels); whether the button is interactable
    [InlineData(0f, 0f, 150f, 60f, true, "press,release,click")]
    [InlineData(0f, 0f, 0f, 300f, true, "press,release")]
    [InlineData(0f, 300f, 0f, 0f, true, "")]
    [InlineData(0f, 0f, 0f, 0f, false, "")]
    public void ClicksOnlyWhenPressedAndReleasedOnAnInteractableButton(float downX, float downY, float upX, float upY, bool interactable, string expected)
    {
        _button.Interactable = interactable;
        var center = new Vector2(540f, 960f);
        _ui.PressRelease(center + new Vector2(downX, downY), center + new Vector2(upX, upY));

        Assert.Equal(expected, string.Join(",", _calls));
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameClicksOnce()
    {
        _ui.Host.Press(new Vector2(540f, 960f));
        _ui.Host.Release(new Vector2(540f, 960f));
        _ui.Host.Step();
        // A second frame without input shows that the click is not raised again.
        _ui.Host.Step();

        Assert.Equal(["press", "release", "click"], _calls);
    }

    [Fact]
    public void PressingTintsTheButtonAndDisablingGreysIt()
    {
        var image = _button.TargetGraphic!;
        _ui.Host.Press(new Vector2(540f, 960f));
        // The tints are compared exactly, so ten frames pass after each change for the colour to
        // settle.
        _ui.Host.RunFrames(10);
        Assert.Equal(_button.Colors.Pressed, image.StateTint);

        _ui.Host.Release(new Vector2(540f, 960f));
        _ui.Host.RunFrames(10);
        Assert.Equal(_button.Colors.Normal, image.StateTint);

        _button.Interactable = false;
        _ui.Host.RunFrames(10);
        Assert.Equal(_button.Colors.Disabled, image.StateTint);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        _button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Added after the throwing listener, so its call proves that the exception did not end the
        // round.
        _button.OnClick.AddListener(() => _calls.Add("after"));
        _ui.Tap(new Vector2(540f, 960f));

        Assert.Contains("click", _calls);
        Assert.Contains("after", _calls);
        Assert.True(_ui.Host.Engine.Log.Contains("boom"));
    }
}
