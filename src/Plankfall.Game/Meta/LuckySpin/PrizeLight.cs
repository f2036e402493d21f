using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Meta.LuckySpin;

/// <summary>
/// The prize light's animator: while "isPrize" is set it flashes the glow over the winning slot three times on real
/// time and, at the end of the flashing, raises its animation event, which the prize holder on the same object
/// answers. Clearing "isPrize" hides the light.
/// </summary>
public sealed class PrizeLight : Component
{
    public const string IsPrize = "isPrize";
    public const float FlashSeconds = 0.3f;
    public const int Flashes = 3;

    public Image? glow;

    private Sequence _flash;
    private bool _isPrize;

    /// <summary>The animation event at the end of the prize animation.</summary>
    public event Action? AnimationEnded;

    public bool GetBool(string name) => name == IsPrize && _isPrize;

    public void SetBool(string name, bool value)
    {
        if (name != IsPrize || value == _isPrize)
        {
            return;
        }

        _isPrize = value;
        _flash.Kill();
        if (glow is null)
        {
            if (value)
            {
                AnimationEnded?.Invoke();
            }

            return;
        }

        glow.GameObject.SetActive(value);
        if (!value)
        {
            return;
        }

        var t = glow.Transform;
        t.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        glow.Color = glow.Color with { A = 0f };
        _flash = Engine.Tweens.CreateSequence();
        for (var i = 0; i < Flashes; i++)
        {
            _flash.Append(Engine.Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color with { A = a }, 1f, FlashSeconds / 2f))
                .Join(t.TweenScale(1.15f, FlashSeconds / 2f))
                .Append(Engine.Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color with { A = a }, 0.35f, FlashSeconds / 2f))
                .Join(t.TweenScale(0.95f, FlashSeconds / 2f));
        }

        _flash.Append(Engine.Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color with { A = a }, 1f, FlashSeconds / 2f))
            .AppendCallback(() => AnimationEnded?.Invoke())
            .SetClock(TweenClock.Real)
            .SetTarget(this);
    }

    protected override void OnDisable()
    {
        _flash.Kill();
        _isPrize = false;
        glow?.GameObject.SetActive(false);
    }
}
