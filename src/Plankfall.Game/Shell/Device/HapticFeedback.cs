namespace Plankfall.Game.Shell.Device;

/// <summary>The feedbacks the haptics package offers: five impacts, three notifications, a selection tick, three presets.</summary>
public enum HapticFeedback
{
    ImpactLight,
    ImpactMedium,
    ImpactHeavy,
    ImpactRigid,
    ImpactSoft,
    NotificationSuccess,
    NotificationWarning,
    NotificationError,
    SelectionChange,
    PresetTick,
    PresetDoubleTap,
    PresetBuzz,
}
