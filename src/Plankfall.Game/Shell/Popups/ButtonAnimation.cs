using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// Gives a button a press-and-release squash: it shrinks to 85 % of its resting scale while held and grows back when
/// let go. The shrink is relative and keeps each axis's sign, so a small or mirrored button never turns inside out.
/// </summary>
public sealed class ButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Share of the resting scale a pressed button keeps.</summary>
    public const float PressedShare = 0.85f;

    private const float PressSeconds = 0.2f;

    private Button? _button;
    private Vector3 _oldScale = Vector3.One;

    /// <summary>The resting scale, each axis with its own sign.</summary>
    public Vector3 RestingScale => _oldScale;

    /// <summary>Replaces the resting scale's size; each axis keeps the direction it has.</summary>
    public void SetOldScale(float scale)
    {
        var size = MathF.Abs(scale);
        _oldScale = new Vector3(SignOf(_oldScale.X) * size, SignOf(_oldScale.Y) * size, SignOf(_oldScale.Z) * size);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ScaleTo(_oldScale * PressedShare);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ScaleTo(_oldScale);
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is not null)
        {
            // The squash is the feedback; a tint on top of it would flicker.
            _button.UseColorTint = false;
        }

        _oldScale = Transform.LocalScale;
    }

    protected override void OnEnable() => Transform.LocalScale = _oldScale;

    protected override void OnDisable() => Engine.Tweens.Kill(Transform);

    protected override void OnDestroy() => Engine.Tweens.Kill(Transform);

    private bool IsInteractable() => _button is null || _button.IsInteractable();

    private void ScaleTo(Vector3 scale)
    {
        Engine.Tweens.Kill(Transform);
        Transform.TweenScale(scale, PressSeconds);
    }

    private static float SignOf(float value) => value < 0f ? -1f : 1f;
}
