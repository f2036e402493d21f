/*
 * Holds what a bid needs and where its answer goes. The static factories pick the kind and size,
 * and the private constructor behind them refuses missing callbacks, so an instance can be
 * answered either way. Only the disposed flag changes afterwards; HeaderBiddingService reads it
 * when the delayed answer falls due, not at sending.
 */
using System.Globalization;

namespace Plankfall.Game.Ads.Services.Bidding;

/// <summary>
/// One header-bidding request: its kind, size, slot and the network that receives the bid, and its two answers. It
/// is sent through <see cref="HeaderBiddingService.Send"/>; a disposed request answers nothing more.
/// </summary>
public sealed class BidRequest : IDisposable
{
    private BidRequest(BidKind kind, int width, int height, string slotId, string networkInfo, Action<BidResponse> onSuccess, Action<BidError> onFailure)
    {
        Kind = kind;
        Width = width;
        Height = height;
        SlotId = slotId ?? string.Empty;
        NetworkInfo = networkInfo ?? string.Empty;
        // A missing callback fails here, in the caller's own stack, rather than later inside the
        // posted answer.
        OnSuccess = onSuccess ?? throw new ArgumentNullException(nameof(onSuccess));
        OnFailure = onFailure ?? throw new ArgumentNullException(nameof(onFailure));
    }

    public BidKind Kind { get; }

    public int Width { get; }

    public int Height { get; }

    public string SlotId { get; }

    /// <summary>The mediation network that receives the bid.</summary>
    public string NetworkInfo { get; }

    public bool IsDisposed { get; private set; }

    internal Action<BidResponse> OnSuccess { get; }

    internal Action<BidError> OnFailure { get; }

    public static BidRequest Banner(int width, int height, string slotId, string networkInfo, Action<BidResponse> onSuccess, Action<BidError> onFailure) =>
        new(BidKind.Banner, width, height, slotId, networkInfo, onSuccess, onFailure);

    /// <summary>
    /// Takes no size and stores 0 by 0, which makes ToString leave the size out.
    /// </summary>
    public static BidRequest Interstitial(string slotId, string networkInfo, Action<BidResponse> onSuccess, Action<BidError> onFailure) =>
        new(BidKind.Interstitial, 0, 0, slotId, networkInfo, onSuccess, onFailure);

    public static BidRequest Video(int width, int height, string slotId, string networkInfo, Action<BidResponse> onSuccess, Action<BidError> onFailure) =>
        new(BidKind.Video, width, height, slotId, networkInfo, onSuccess, onFailure);

    /// <summary>
    /// Sets a flag and cancels nothing: the posted answer still runs, sees the flag and returns.
    /// Repeated calls are harmless.
    /// </summary>
    public void Dispose() => IsDisposed = true;

    /// <summary>
    /// Width alone decides the form: 320 by 50 gives "Banner 320x50, slot ...", a width of 0 gives
    /// "Interstitial, slot ...".
    /// </summary>
    public override string ToString() => Width > 0
        ? string.Create(CultureInfo.InvariantCulture, $"{Kind} {Width}x{Height}, slot \"{SlotId}\", for {NetworkInfo}")
        : $"{Kind}, slot \"{SlotId}\", for {NetworkInfo}";
}
