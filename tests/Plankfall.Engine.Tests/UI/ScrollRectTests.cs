/*
 * Checks a vertical scroll view: the mapping between normalized position and content offset,
 * scrolling to a row, and dragging with coasting and spring-back. The constructor builds the view
 * and its rows and steps one frame, so a test starts at the top of the list. Tests then set
 * positions directly or send pointer input through the scene, and run simulated time where motion
 * has to settle. Content y grows from 0 at the top to 1400 at the bottom, while the normalized
 * position falls from 1 to 0.
 */
using System.Numerics;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private const float RowHeight = 100f;
    private readonly UiScene _ui = new();
    private readonly ScrollRect _scroll;
    private readonly List<RectTransform> _rows = [];

    // A 400 × 600 window over a column of 20 rows of 100: 1400 units of it are hidden.
    public ScrollRectTests()
    {
        _scroll = UIFactory.CreateScrollView(_ui.Root, "List", new Vector2(400f, 600f));
        var content = _scroll.Content!;
        content.SizeDelta = new Vector2(0f, 20 * RowHeight);
        for (var i = 0; i < 20; i++)
        {
            var row = (RectTransform)UIFactory.CreateObject(content, $"Row {i}").Transform;
            // Anchored at the content's top centre, row i has its upper edge i * 100 below the
            // top.
            row.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, -i * RowHeight), new Vector2(380f, RowHeight));
            _rows.Add(row);
        }

        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The offset is (1 - normalized) * 1400, so 0.75 gives 350.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1400f)]
    [InlineData(0.5f, 700f)]
    [InlineData(0.75f, 350f)]
    public void NormalizedPositionMapsToTheContentsOffset(float normalized, float contentY)
    {
        _scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, _scroll.Content!.AnchoredPosition.Y, 2);

        // Moving away first means the value read back must come from the content's new position,
        // not from the earlier assignment.
        _scroll.VerticalNormalizedPosition = 0.1f;
        _scroll.Content.AnchoredPosition = new Vector2(0f, contentY);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Row 10 has its centre 1050 down; less half the window that is an offset of 750, and 1 - 750
    /// / 1400 = 0.464. Rows 0 and 19 would need -250 and 1650, which are clamped to the ends.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(10, 0.4642857f)]
    [InlineData(19, 0f)]
    public void ThePositionThatShowsAChildCentresItAsFarAsTheContentAllows(int row, float expected)
    {
        var target = _scroll.GetNormalizedPositionToShow(_rows[row]);
        Assert.Equal(expected, target.Y, 3);

        _scroll.ScrollToShow(_rows[row]);
        _ui.Host.Step();
        var shown = _rows[row].GetScreenRect();
        var window = _scroll.Viewport!.GetScreenRect();
        Assert.True(shown.Top >= window.Top - 0.01f && shown.Bottom <= window.Bottom + 0.01f);
    }

    [Fact]
    public void DraggingMovesTheContentWhichCoastsAfterReleaseAndComesToRest()
    {
        // Starting at offset 700 leaves room both ways, so a drag of 200 meets neither end.
        _scroll.VerticalNormalizedPosition = 0.5f;
        _ui.Host.Step();
        var start = _scroll.Content!.AnchoredPosition.Y;

        // Dragging up on screen scrolls further down the list (content y grows).
        _ui.Drag(new Vector2(540f, 1100f), new Vector2(540f, 900f), steps: 5);
        var released = _scroll.Content.AnchoredPosition.Y;
        // The content must follow the pointer by the full 200, with one unit of tolerance.
        Assert.True(released >= start + 199f, $"moved {released - start}");
        Assert.True(_scroll.Velocity.Y > 0f);

        _ui.Host.RunSeconds(0.2f);
        Assert.True(_scroll.Content.AnchoredPosition.Y > released);
        _ui.Host.RunSeconds(10f);
        // Rest means a velocity of exactly zero, not merely a small one, with the content still
        // inside its range.
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_scroll.Content.AnchoredPosition.Y, released, 1400.01f);
    }

    [Fact]
    public void PulledPastItsTopTheContentSpringsBack()
    {
        // The list is already at its top, so pulling down 300 takes the offset below zero.
        _ui.Drag(new Vector2(540f, 800f), new Vector2(540f, 1100f), steps: 5);
        Assert.True(_scroll.Content!.AnchoredPosition.Y < -1f);

        _ui.Host.RunSeconds(2f);
        Assert.Equal(0f, _scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInsideScrollsInsteadOfClicking()
    {
        var clicks = 0;
        var button = UIFactory.CreateButton(_rows[3], "Buy", "Buy", new Vector2(300f, 80f), onClick: () => clicks++);
        _ui.Host.Step();
        var at = _ui.ScreenCenter(button.RectTransform());

        _ui.Drag(at, at - new Vector2(0f, 150f), steps: 5);
        Assert.Equal(0, clicks);
        Assert.True(_scroll.Content!.AnchoredPosition.Y > 100f);

        // Coasting has to end before ScrollToShow, or the content could move on; the button's
        // centre is then looked up again because it has moved. The tap also shows that the button
        // works, so the earlier zero was not from a dead button.
        _ui.Host.RunSeconds(5f);
        _scroll.ScrollToShow(_rows[3]);
        _ui.Host.Step();
        _ui.Tap(_ui.ScreenCenter(button.RectTransform()));
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Gives tests a component's transform already cast to RectTransform; the cast throws for an object
/// that has a plain Transform.
/// </summary>
internal static class ComponentRects
{
    public static RectTransform RectTransform(this Plankfall.Engine.Objects.Component component) => (RectTransform)component.Transform;
}
