namespace Plankfall.Game.Gameplay.UI;

/// <summary>The pictures the in-level HUD draws on its buttons and chips.</summary>
public enum HudIconKind
{
    Screw,
    Gear,
    Replay,
    Bag,
    Wheel,
    Shop,
    Clock,
    Drill,
    Screwdriver,
    Skip,
    Undo,
    Video,
    Check,
    Star,
    Skull,
    Gift,
    Flag,
    Play,
    Ticket,
}
