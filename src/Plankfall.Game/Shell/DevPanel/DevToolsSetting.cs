namespace Plankfall.Game.Shell.DevPanel;

/// <summary>
/// The developer panel is off in a player's build; a tester switches it on with the environment variable
/// <see cref="VariableName"/> set to "1" (or "true").
/// </summary>
public static class DevToolsSetting
{
    public const string VariableName = "PLANKFALL_DEVTOOLS";

    public static bool IsEnabled(Func<string, string?> environment)
    {
        var value = environment(VariableName)?.Trim();
        return value == "1" || string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
    }
}
