using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>The service flags of one engine (the static face of <see cref="CloudServiceManager"/>).</summary>
internal sealed class CloudState
{
    public bool IsReady { get; set; }

    public bool IsDoneRemote { get; set; }

    public Action? OnCloudInitSuccess { get; set; }

    public static CloudState Of(GameEngine engine) => EngineScope.Get<CloudState>(engine);
}
