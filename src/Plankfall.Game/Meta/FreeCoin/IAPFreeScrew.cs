using System.Globalization;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Effects;

namespace Plankfall.Game.Meta.FreeCoin;

/// <summary>
/// Free screws for a watched ad: remote "free_coin" screws, paid as ten coins flying to the screw counter, each a
/// tenth of the amount read when it lands. The label is read once, before the first frame.
/// </summary>
public sealed class IAPFreeScrew : Engine.Objects.Component
{
    public Text? _txtFreeScrew;

    private bool _isAwaitingAd;

    public bool IsAwaitingAd => _isAwaitingAd;

    public void Init()
    {
        if (_txtFreeScrew is not null)
        {
            _txtFreeScrew.Content = "x" + KV_Data.GetIntData("free_coin").ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClickWatch()
    {
        AudioManager.PlaySoundClick();
        if (_isAwaitingAd)
        {
            return;
        }

        SDKManager.AddTrackingEvent("ev_ads_more_gold");
        _isAwaitingAd = true;
        AdCalls.ShowRewarded(Engine, earned =>
        {
            _isAwaitingAd = false;
            if (earned)
            {
                Pay();
            }
        });
    }

    protected override void Start() => Init();

    private void Pay()
    {
        var engine = Engine;
        void OneCoin()
        {
            if (UserData.InstanceIn(engine) is { } user)
            {
                user.NumScrew += KV_Data.GetIntData("free_coin") / (float)Configs.MAX_COIN_FLY;
            }
        }

        if (SplashCoin.InstanceIn(engine) is { } splash)
        {
            splash.SplashCoinEffect(null, GameObject, OneCoin, null);
            return;
        }

        // Without the fly effect the screws are still paid, at once.
        for (var i = 0; i < Configs.MAX_COIN_FLY; i++)
        {
            OneCoin();
        }
    }
}
