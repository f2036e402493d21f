namespace Plankfall.Game.Ads.Services.Bidding;

/// <summary>A failed bid request: a message, and the SDK's own error object that is handed on to the mediation SDK.</summary>
public sealed record BidError(string Message, BidErrorDetail NativeError);

/// <summary>The header-bidding SDK's own error object.</summary>
public sealed record BidErrorDetail(int Code, string Description);
