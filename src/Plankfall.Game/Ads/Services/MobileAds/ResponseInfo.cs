namespace Plankfall.Game.Ads.Services.MobileAds;

/// <summary>The ad source that filled a load.</summary>
public sealed record AdapterResponseInfo(string AdSourceId, string AdSourceName);

/// <summary>What the service tells about a load's answer.</summary>
public sealed class ResponseInfo(string responseId, AdapterResponseInfo? loadedAdapter)
{
    public string ResponseId { get; } = responseId;

    public AdapterResponseInfo? GetLoadedAdapterResponseInfo() => loadedAdapter;

    public override string ToString() =>
        $"{{ ResponseId: {ResponseId}, AdSource: {loadedAdapter?.AdSourceName ?? "none"} ({loadedAdapter?.AdSourceId ?? "none"}) }}";
}
