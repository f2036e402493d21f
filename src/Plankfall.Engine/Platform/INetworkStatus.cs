namespace Plankfall.Engine.Platform;

/// <summary>Whether the network can be reached. Our local services count as reachable by default.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

public sealed class FixedNetworkStatus(bool reachable) : INetworkStatus
{
    public bool IsReachable { get; set; } = reachable;
}
