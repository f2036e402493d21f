using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.UI;

/// <summary>
/// The base of controls the pointer works: interactable or not (an enclosing canvas group can also forbid it), a
/// pressed state, and a colour tint of <see cref="TargetGraphic"/> that follows the state, faded on real time.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state tint applies to; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>Whether the state tints <see cref="TargetGraphic"/>; off leaves its colour alone.</summary>
    public bool UseColorTint { get; set; } = true;

    public bool IsPressed { get; private set; }

    /// <summary>Interactable here and not forbidden by any enclosing canvas group.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } graphic && UseColorTint)
        {
            graphic.StateTint = Colors.Normal;
        }
    }

    protected internal override void Update()
    {
        ApplyTint(instant: false);
        if (TargetGraphic is not { } graphic || !UseColorTint || graphic.StateTint == _tintTo)
        {
            return;
        }

        _fadeElapsed += Time.UnscaledDeltaTime;
        var t = _fadeDuration <= 0f ? 1f : _fadeElapsed / _fadeDuration;
        graphic.StateTint = Color.Lerp(_tintFrom, _tintTo, t);
    }

    private void ApplyTint(bool instant)
    {
        var colors = Colors;
        var wanted = !IsInteractable() ? colors.Disabled : IsPressed ? colors.Pressed : colors.Normal;
        if (TargetGraphic is not { } graphic || !UseColorTint)
        {
            return;
        }

        if (instant)
        {
            _tintFrom = _tintTo = wanted;
            graphic.StateTint = wanted;
            return;
        }

        if (wanted != _tintTo)
        {
            _tintFrom = graphic.StateTint;
            _tintTo = wanted;
            _fadeElapsed = 0f;
            _fadeDuration = colors.FadeDuration;
        }
    }
}
