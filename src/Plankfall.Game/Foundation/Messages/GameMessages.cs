namespace Plankfall.Game.Foundation;

// Messages of the broker. They carry no value (but the power item used): the publisher stores first and publishes
// after, and a receiver reads the current value from its owner when the message arrives.

/// <summary>A power-item stock was raised.</summary>
public readonly record struct AddPowerEvent;

/// <summary>A power item was used; carries which one.</summary>
public readonly record struct UsePowerEvent(PowerItemType powerItemType);

/// <summary>The screw count was written.</summary>
public readonly record struct UpdateScrew;

/// <summary>The ticket count was written.</summary>
public readonly record struct UpdateTicket;

/// <summary>The new-item marks of the cosmetics record changed.</summary>
public readonly record struct UpdateNotiButtonShop;

/// <summary>A lucky spin was taken.</summary>
public readonly record struct UpdateNotiSpin;

/// <summary>Another lucky spin is due right after the last one.</summary>
public readonly record struct ContinueFakeSpin;

/// <summary>The look (default or Christmas) was written.</summary>
public readonly record struct EvtChangeTheme;
