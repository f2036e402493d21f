namespace Plankfall.Game.Ads.Services;

/// <summary>Every call made into the local services, in order; tests read it to check what the game asked and when.</summary>
public sealed class AdServiceJournal
{
    public const string Consent = "Consent";
    public const string Mediation = "Mediation";
    public const string HeaderBidding = "HeaderBidding";
    public const string SecondNetwork = "SecondNetwork";
    public const string MobileAds = "MobileAds";
    public const string Attribution = "Attribution";

    private readonly List<AdServiceCall> _calls = [];
    private readonly Func<long> _frame;

    internal AdServiceJournal(Func<long> frame) => _frame = frame;

    public IReadOnlyList<AdServiceCall> Calls => _calls;

    /// <summary>The calls as "Service.Operation(detail)" texts, for readable assertions.</summary>
    public IReadOnlyList<string> Lines => [.. _calls.Select(c => c.ToString())];

    /// <summary>The calls into one service.</summary>
    public IReadOnlyList<AdServiceCall> Of(string service) => [.. _calls.Where(c => c.Service == service)];

    /// <summary>The index of the first call of <paramref name="service"/> (optionally of one operation), or -1.</summary>
    public int IndexOfFirst(string service, string? operation = null) =>
        _calls.FindIndex(c => c.Service == service && (operation is null || c.Operation == operation));

    public void Clear() => _calls.Clear();

    internal void Record(string service, string operation, string detail = "") =>
        _calls.Add(new AdServiceCall(_frame(), service, operation, detail));
}
