using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>Levels of the service layer's log; everything but log and warning is written as an error.</summary>
public enum KV_LogType
{
    Log,
    Warning,
    Error,
    Exception,
    Assert,
}

/// <summary>The service layer's prefixed log and its small conversions.</summary>
public static class KV_Utils
{
    public const string LogPrefix = "====> Kelvarn SDK: ";

    public static void Log(string message, KV_LogType type = KV_LogType.Log)
    {
        if (GameEngine.CurrentOrNull is not { } engine)
        {
            return;
        }

        var line = LogPrefix + message;
        switch (type)
        {
            case KV_LogType.Log:
                engine.Log.Info(line);
                break;
            case KV_LogType.Warning:
                engine.Log.Warning(line);
                break;
            default:
                engine.Log.Error(line);
                break;
        }
    }

    public static bool StringToBool(string? text) => string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);

    public static bool IntToBool(int value) => value == 1;

    public static int BoolToInt(bool value) => value ? 1 : 0;
}
