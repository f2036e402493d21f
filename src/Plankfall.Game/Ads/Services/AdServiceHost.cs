using Plankfall.Engine.Objects;

namespace Plankfall.Game.Ads.Services;

/// <summary>
/// The component that carries the local services on their own object, which survives scene loads; it delivers their
/// due answers once per frame (also while the time scale is 0).
/// </summary>
public sealed class AdServiceHost : Component
{
    public AdServices? Services { get; internal set; }

    protected override void Update() => Services?.DeliverDueNotices();
}
