using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.FreeCoin;

/// <summary>A rewarded ad for 100 screws, with the mascot holding a coin; the popup closes as the coins fly.</summary>
public sealed class PopupFreeCoin : Popup
{
    public const int Screws = 100;

    public MascotController? mascotController;

    private bool _isAwaitingAd;

    public void OnClickWatch()
    {
        AudioManager.PlaySoundClick();
        if (_isAwaitingAd || !IsOpen)
        {
            return;
        }

        _isAwaitingAd = true;
        AdCalls.ShowRewarded(Engine, earned =>
        {
            _isAwaitingAd = false;
            if (!earned)
            {
                return;
            }

            var engine = Engine;
            var tenth = Screws / (float)Configs.MAX_COIN_FLY;
            if (SplashCoin.InstanceIn(engine) is { } splash)
            {
                splash.SplashCoinEffect(null, GameObject, () => Credit(engine, tenth), null);
            }
            else
            {
                Credit(engine, Screws);
            }

            OnHide(null);
        });
    }

    public override void OnClickClose()
    {
        if (_isAwaitingAd)
        {
            AudioManager.PlaySoundClick();
            return;
        }

        base.OnClickClose();
    }

    protected override void OnEnable() => mascotController?.Init(MascotPose.COIN);

    private static void Credit(Plankfall.Engine.Core.GameEngine engine, float screws)
    {
        if (UserData.InstanceIn(engine) is { } user)
        {
            user.NumScrew += screws;
        }
    }
}
