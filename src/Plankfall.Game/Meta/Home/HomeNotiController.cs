/*
 * Keeps the spin and daily badges and the spin progress bar in step with UserData. Enabling the
 * component refreshes them and subscribes to UpdateNotiSpin, and disabling drops the subscription.
 * The last fill shown lives in UserData.PreProgressSpin, so the bar can grow from there the next
 * time home appears.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Meta.Home;

/// <summary>The badges on the lucky-spin and daily buttons and the lucky-spin progress toward the next spin.</summary>
public sealed class HomeNotiController : Component
{
    public const float FillSeconds = 1f;

    public GameObject? notiLuckySpin;
    public GameObject? notiDaily;
    public Text? txtProgressSpin;
    public Image? imgProgressSpin;

    private CompositeDisposable? _disposable;
    private Tween _fill;

    public void CheckNotiDaily() => notiDaily?.SetActive(!UserData.Instance.IsClaimDaily);

    public void CheckNotiSpin(bool isForceUpdate)
    {
        var user = UserData.Instance;
        var progress = user.GetPrevProgressSpin();
        // The float cast keeps the fraction: progress 3 out of 5 gives 0.6.
        var target = progress / (float)Configs.NUM_LEVEL_CAN_SPIN;
        var remain = user.GetLevelSpinRemain();
        if (txtProgressSpin is not null)
        {
            txtProgressSpin.Content = progress.ToString(CultureInfo.InvariantCulture) + "/" + Configs.NUM_LEVEL_CAN_SPIN.ToString(CultureInfo.InvariantCulture);
        }

        var from = user.PreProgressSpin;
        // A tween still running would write over the fill set below.
        _fill.Kill();
        if (imgProgressSpin is { } image)
        {
            image.FillAmount = from;
            // The bar only animates upward: going from 0.8 to 0.2 jumps straight to 0.2, as does a
            // forced update.
            if (isForceUpdate || from > target)
            {
                image.FillAmount = target;
                user.PreProgressSpin = target;
            }
            else
            {
                // The new value is stored only on completion. SetTarget lets OnDestroy find and
                // kill the tween.
                _fill = Engine.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, target, FillSeconds)
                    .SetTarget(this)
                    .OnComplete(() => user.PreProgressSpin = target);
            }
        }
        else
        {
            user.PreProgressSpin = target;
        }

        // Zero already counts as ready, the same limit OnClickLuckySpin uses.
        notiLuckySpin?.SetActive(remain >= 0);
        Engine.Scenes.FindFirstObjectOfType<HomeUIController>()?.ShowLevelSpinRemain();
    }

    protected override void OnEnable()
    {
        CheckNotiSpin(false);
        CheckNotiDaily();
        _disposable = new CompositeDisposable();
        Engine.Broker.Receive<UpdateNotiSpin>().Subscribe(_ => CheckNotiSpin(true)).AddTo(_disposable);
    }

    protected override void OnDisable()
    {
        // Without this, each new enable would add another live subscription.
        _disposable?.Dispose();
        _disposable = null;
    }

    protected override void OnDestroy() => Engine.Tweens.Kill(this);
}
