using Plankfall.Engine.Objects;

namespace Plankfall.Game.Shell.Startup;

/// <summary>
/// Whether the system lets the game post notifications. A desktop has no such permission, so both questions answer
/// "enabled" and the start-up never asks the player.
/// </summary>
public sealed class NotificationChecker : Component
{
    public const string PermissionName = "android.permission.POST_NOTIFICATIONS";

    public bool AreNotificationsEnabledInternal()
    {
        Engine.Log.Info("Notifications: the desktop needs no permission; they count as enabled.");
        return true;
    }

    public bool AreNotificationsEnabledSelfDisposable() => true;

    /// <summary>Asks the system for the permission; the desktop has no dialog, so the request is only logged.</summary>
    public void RequestPermission(string permission) => Engine.Log.Info($"Notifications: permission \"{permission}\" asked for.");
}
