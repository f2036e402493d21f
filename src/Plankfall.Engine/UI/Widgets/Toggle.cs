namespace Plankfall.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> (unless its group forbids switching the last one off),
/// <see cref="Checkmark"/> shows only while on, and <see cref="OnValueChanged"/> reports every change.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Optional object shown only while on (a switch's on look, with its children).</summary>
    public Objects.GameObject? OnLook { get; set; }

    /// <summary>Optional object shown only while off.</summary>
    public Objects.GameObject? OffLook { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowState();
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.NotifyOn(this);
        }

        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = _isOn;
        }

        OnLook?.SetActive(_isOn);
        OffLook?.SetActive(!_isOn);
    }
}
