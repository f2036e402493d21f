/*
 * Runs the ad offer and credits the screws once the ad is reported as earned. With SplashCoin
 * present the amount is paid in shares through its coin callback, otherwise in one sum, and then
 * the popup hides; an unearned ad leaves it open.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Effects;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.FreeCoin;

/// <summary>A rewarded ad for 100 screws, with the mascot holding a coin; the popup closes as the coins fly.</summary>
public sealed class PopupFreeCoin : AdOfferPopup
{
    public const int Screws = 100;

    public MascotController? mascotController;

    public void OnClickWatch()
    {
        AudioManager.PlaySoundClick();
        if (IsAwaitingAd || !IsOpen)
        {
            return;
        }

        ShowRewardedOffer(earned =>
        {
            if (!earned)
            {
                return;
            }

            // Kept in a local so that the coin callbacks, which may run after the popup hides, do
            // not go through it.
            var engine = Engine;
            // The float cast keeps the division from dropping a fraction.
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

    protected override void OnEnable() => mascotController?.Init(MascotPose.COIN);

    private static void Credit(Plankfall.Engine.Core.GameEngine engine, float screws)
    {
        // Without user data nothing is credited.
        if (UserData.InstanceIn(engine) is { } user)
        {
            user.NumScrew += screws;
        }
    }
}
