/*
 * Exercises toggles, toggle groups and dropdowns through simulated taps, checking their value,
 * their visible parts and the change events they raise. Controls are centred on the canvas unless
 * moved, so (540, 960) taps them once a first frame has laid them out.
 */
using System.Numerics;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class ChoiceControlTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsLook()
    {
        var changes = new List<bool>();
        var toggle = UIFactory.CreateToggle(_ui.Root, "Sound", new Vector2(160f, 80f), isOn: true, changes.Add);
        _ui.Host.Step();
        Assert.True(toggle.OnLook!.ActiveSelf);

        _ui.Tap(new Vector2(540f, 960f));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.OnLook.ActiveSelf);
        Assert.True(toggle.OffLook!.ActiveSelf);

        // The silent setter leaves the list with the tap's single entry; creating the toggle
        // already on added none either.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([false], changes);
    }

    [Fact]
    public void AGroupKeepsOneToggleOn()
    {
        var group = UIFactory.CreateObject(_ui.Root, "Tabs").AddComponent<ToggleGroup>();
        var tabs = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            tabs[i] = UIFactory.CreateToggle(_ui.Root, $"Tab {i}", new Vector2(150f, 80f));
            // The tabs are centred at x = 340, 540 and 740. Each is 150 wide, so they do not
            // overlap and a tap reaches just one.
            tabs[i].RectTransform().AnchoredPosition = new Vector2((i - 1) * 200f, 0f);
            tabs[i].Group = group;
        }

        // Starting with the first tab on makes the tap on the third show both effects: one turns
        // on and the other is turned off by the group.
        tabs[0].IsOn = true;
        _ui.Host.Step();
        _ui.Tap(new Vector2(740f, 960f));
        Assert.Equal([false, false, true], Array.ConvertAll(tabs, t => t.IsOn));

        // The one that is on stays on when clicked again.
        _ui.Tap(new Vector2(740f, 960f));
        Assert.True(tabs[2].IsOn);
        Assert.Same(tabs[2], group.ActiveToggle);
    }

    [Fact]
    public void ADropdownOpensAListAndAChosenOptionBecomesItsValue()
    {
        var dropdown = UIFactory.CreateDropdown(_ui.Root, "Language", new Vector2(500f, 100f), ["English", "Russian", "Korean"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        _ui.Host.Step();
        Assert.Equal("English", dropdown.CaptionText!.Content);

        _ui.Tap(new Vector2(540f, 960f));
        Assert.True(dropdown.IsExpanded);
        // Items are numbered from zero like the options, so Item 2 is Korean. The list exists only
        // after the opening tap, which is why it is looked up here.
        var item = (RectTransform)dropdown.ListObject!.Transform.Find("Panel/Scroll/Viewport/Content/Item 2")!;
        _ui.Tap(_ui.ScreenCenter(item));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Korean", dropdown.CaptionText.Content);
        Assert.Equal([2], chosen);

        // Setting the same value again raises nothing; a tap beside the open list closes it without a change.
        dropdown.Value = 2;
        // The first tap opens the list again and the second lands outside it, so the closed state
        // comes from the tap beside it. The chosen list still holds one entry.
        _ui.Tap(new Vector2(540f, 960f));
        _ui.Tap(new Vector2(100f, 100f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], chosen);
    }
}
