namespace Plankfall.Engine.UI;

/// <summary>
/// A control that runs <see cref="OnClick"/> when the pointer goes down and comes up on it (not when released
/// elsewhere, dragged away into a scroll, or while not interactable). <see cref="OnPress"/> and
/// <see cref="OnRelease"/> follow the pointer going down on it and coming up.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public UIEvent OnPress { get; } = new();

    public UIEvent OnRelease { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            OnPress.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        var wasPressed = IsPressed;
        base.OnPointerUp(eventData);
        if (wasPressed)
        {
            OnRelease.Invoke();
        }
    }

    /// <summary>Clicks from code, under the same conditions as a pointer click.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
