/*
 * Sends each request to Done by one of three ways: the ad's callback, a missing mediation manager,
 * or a newer request during the delay.
 */
namespace Plankfall.Game.Ads.Overlays;

/// <summary>The overlay before an interstitial. Its caller's action runs exactly once, whatever became of the ad.</summary>
public sealed class LoadingAdsInter : AdLoadingOverlay
{
    public void ShowLoadingAdsInter(bool isResume, Action? callback) =>
        Begin(new OverlayRequest { OnSuccess = callback }, request => AskForAd(request, isResume), Done);

    private void AskForAd(OverlayRequest request, bool isResume)
    {
        if (Mediation is { } mediation)
        {
            mediation.ShowInterstitials(isResume, _ => Done(request));
        }
        else
        {
            Done(request);
        }
    }

    private void Done(OverlayRequest request)
    {
        if (request.Answered)
        {
            return;
        }

        // Set before the action runs, so a nested request cannot answer this one again; Hide and
        // RestoreBanner then leave that newer request alone.
        request.Answered = true;
        request.OnSuccess?.Invoke();
        Hide(request);
        RestoreBanner();
    }
}
