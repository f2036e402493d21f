using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Engine.UI;

/// <summary>
/// A choice among text options. A click opens a list under the field (above it when there is no room below) on a
/// canvas drawn over everything else; choosing an option sets <see cref="Value"/>, and a tap beside the list closes
/// it. Setting <see cref="Value"/> to a different option raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of the open list's canvas: over every ordinary canvas.</summary>
    public const int ListSortingOrder = 30000;

    private readonly List<string> _options = [];
    private readonly List<FontFace?> _optionFonts = [];
    private readonly List<bool> _optionEnabled = [];
    private GameObject? _list;
    private int _value;

    public IReadOnlyList<string> Options => _options;

    public Text? CaptionText { get; set; }

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of one option in the open list; 0 uses the field's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>Options visible at once; more scroll.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    public bool IsExpanded => _list is { IsDestroyed: false, IsDestroyPending: false };

    /// <summary>The chosen option's index (0 when there are no options).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The chosen option's text, empty when there are none.</summary>
    public string SelectedText => _value < _options.Count ? _options[_value] : string.Empty;

    /// <summary>The open list's root while it is open (its options are buttons named "Item N").</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var option in options)
        {
            AddOptionEntry(option, null, true);
        }

        RefreshShownValue();
    }

    /// <summary>
    /// Adds one option drawn with its own face (null: the caption's); a disabled option is listed greyed and cannot
    /// be chosen, neither by a tap nor through <see cref="Value"/>.
    /// </summary>
    public void AddOption(string option, FontFace? font, bool enabled = true)
    {
        AddOptionEntry(option, font, enabled);
        RefreshShownValue();
    }

    public bool IsOptionEnabled(int index) => index >= 0 && index < _optionEnabled.Count && _optionEnabled[index];

    public FontFace? OptionFont(int index) => index >= 0 && index < _optionFonts.Count ? _optionFonts[index] : null;

    public void ClearOptions()
    {
        _options.Clear();
        _optionFonts.Clear();
        _optionEnabled.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Writes the chosen option into <see cref="CaptionText"/>.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Content = SelectedText;
            if (OptionFont(_value) is { } font)
            {
                CaptionText.Font = font;
            }
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0 || Transform is not RectTransform field
            || GameObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var root = canvas.RootCanvas;
        var list = UIFactory.CreateObject(root.Transform, "Dropdown List");
        ((RectTransform)list.Transform).StretchToParent();
        var listCanvas = list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = ListSortingOrder;
        _list = list;

        var blocker = UIFactory.CreateBlocker(list.Transform, "Blocker", new Color(0f, 0f, 0f, 0.001f));
        blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);

        // Where the field is, in the root canvas's space.
        var rootRect = (RectTransform)root.Transform;
        var r = field.Rect;
        var bottomLeft = rootRect.InverseTransformPoint(field.TransformPoint(r.Min));
        var topRight = rootRect.InverseTransformPoint(field.TransformPoint(r.Max));
        var width = topRight.X - bottomLeft.X;
        var fieldHeight = topRight.Y - bottomLeft.Y;
        var itemHeight = ItemHeight > 0f ? ItemHeight : fieldHeight;
        var visible = Math.Min(_options.Count, Math.Max(1, MaxVisibleItems));
        const float pad = 10f;
        var height = (visible * itemHeight) + (2f * pad);
        var canvasBottom = rootRect.Rect.YMin;
        var below = bottomLeft.Y - height - 8f >= canvasBottom;
        var panel = UIFactory.CreatePanel(list.Transform, "Panel", new Vector2(width, height), UIPalette.Card);
        var panelY = below ? bottomLeft.Y - 8f - (height / 2f) : topRight.Y + 8f + (height / 2f);
        panel.RectTransform!.AnchoredPosition = new Vector2((bottomLeft.X + topRight.X) / 2f, panelY);

        var scroll = UIFactory.CreateScrollView(panel.Transform, "Scroll", new Vector2(width - (2f * pad), height - (2f * pad)));
        scroll.MovementType = ScrollMovement.Clamped;
        var content = scroll.Content!;
        content.SizeDelta = new Vector2(0f, _options.Count * itemHeight);
        for (var i = 0; i < _options.Count; i++)
        {
            var index = i;
            var selected = i == _value;
            var enabled = IsOptionEnabled(i);
            var item = UIFactory.CreateImage(content, $"Item {i}", new Vector2(0f, itemHeight - 6f),
                selected ? UIPalette.Accent : UIPalette.Window, PanelStyle.Pill with { ShadowSpread = 0f });
            var rect = item.RectTransform!;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(-8f, itemHeight - 6f);
            rect.AnchoredPosition = new Vector2(0f, -(i * itemHeight) - 3f);
            var button = item.GameObject.AddComponent<Button>();
            button.Interactable = enabled;
            button.OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            var label = UIFactory.CreateText(item.Transform, "Label", _options[i], Vector2.Zero, itemHeight * 0.4f,
                selected ? UIPalette.TextOnColor : enabled ? UIPalette.Ink : UIPalette.Ink with { A = 0.4f });
            label.Font = _optionFonts[i];
            label.RectTransform!.StretchToParent();
            label.AutoSize = true;
            label.MinFontSize = 14f;
            label.MaxFontSize = label.FontSize;
        }

        if (_value < _options.Count)
        {
            scroll.ScrollToShow((RectTransform)content.GetChild(_value));
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (_list is { IsDestroyed: false } list)
        {
            Engine.Destroy(list);
        }

        _list = null;
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void AddOptionEntry(string option, FontFace? font, bool enabled)
    {
        _options.Add(option);
        _optionFonts.Add(font);
        _optionEnabled.Add(enabled);
    }

    private void Set(int value, bool notify)
    {
        var clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (_options.Count > 0 && !IsOptionEnabled(clamped))
        {
            // A disabled option is never chosen; the shown one stays.
            RefreshShownValue();
            return;
        }

        if (clamped == _value)
        {
            RefreshShownValue();
            return;
        }

        _value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
