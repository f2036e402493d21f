namespace Plankfall.Game.Foundation;

/// <summary>What a purchase is paid with.</summary>
public enum PurchaseCurrency
{
    Screws,
    Tickets,
}
