namespace Plankfall.Game.Ads.Overlays;

/// <summary>
/// The overlay before the rewarded ad that unlocks an extra hole: after it, exactly one of the two actions runs,
/// the success action only when the reward was earned.
/// </summary>
public sealed class LoadingAdsReward : AdLoadingOverlay
{
    public void ShowLoadingAdsReward(Action? callbackSuccess, Action? callbackFailure) =>
        Begin(new OverlayRequest { OnSuccess = callbackSuccess, OnFailure = callbackFailure }, AskForAd, request => Done(request, false));

    private void AskForAd(OverlayRequest request)
    {
        if (Mediation is { } mediation)
        {
            mediation.ShowRewarded(isSuccess => Done(request, isSuccess));
        }
        else
        {
            Done(request, false);
        }
    }

    private void Done(OverlayRequest request, bool isSuccess)
    {
        if (request.Answered)
        {
            return;
        }

        request.Answered = true;
        Hide(request);
        (isSuccess ? request.OnSuccess : request.OnFailure)?.Invoke();
        RestoreBanner();
    }
}
