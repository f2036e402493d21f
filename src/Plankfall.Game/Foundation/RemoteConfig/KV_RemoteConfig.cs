namespace Plankfall.Game.Foundation;

/// <summary>The packaged list of every remote variable the game knows, loaded from "RemoteConfig/RemoteConfigData".</summary>
public sealed class KV_RemoteConfig(IEnumerable<RemoteConfigData> data)
{
    public const string ResourcePath = "RemoteConfig/RemoteConfigData";

    private readonly RemoteConfigData[] _data = [.. data];

    public IReadOnlyList<RemoteConfigData> Data => _data;
}
