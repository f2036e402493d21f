using Plankfall.Engine.Objects;

namespace Plankfall.Game.Ads.Services;

/// <summary>
/// The component that carries the local services on their own object, which survives scene loads; it delivers their
/// due answers once per frame (also while the time scale is 0), and passes the application's focus on.
/// </summary>
public sealed class AdServiceHost : Component
{
    public AdServices? Services { get; internal set; }

    protected override void Update() => Services?.DeliverDueNotices();

    // The application's focus and minimising feed the mobile-ads service's foreground and background notices.
    protected override void OnApplicationFocus(bool hasFocus) => Services?.MobileAds.OnHostFocus(hasFocus);

    protected override void OnApplicationPause(bool paused) => Services?.MobileAds.OnHostPause(paused);
}
