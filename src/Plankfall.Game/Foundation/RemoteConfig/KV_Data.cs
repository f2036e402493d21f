using System.Globalization;
using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>
/// Typed reads of remote values: the value copied into the preference store when there is one, else the packaged
/// default. A key missing from the packaged list logs a warning and reads as 0, false or null.
/// </summary>
public static class KV_Data
{
    public static int GetIntData(string key)
    {
        var engine = GameEngine.Current;
        if (Find(key) is not { } data)
        {
            return 0;
        }

        // The default is read first (and a bad one reported) but never thrown on: a stored value still answers.
        if (!int.TryParse(data.DefaultValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var fallback))
        {
            KV_Utils.Log($"Default of remote key {key} is not an integer ('{data.DefaultValue}'); 0 is used", KV_LogType.Warning);
            fallback = 0;
        }

        return engine.Preferences.GetInt(data.VariableName, fallback);
    }

    public static bool GetBoolData(string key)
    {
        if (Find(key) is not { } data)
        {
            return false;
        }

        var fallback = KV_Utils.StringToBool(data.DefaultValue) ? 1 : 0;
        return GameEngine.Current.Preferences.GetInt(data.VariableName, fallback) == 1;
    }

    public static string? GetStringData(string key)
    {
        if (Find(key) is not { } data)
        {
            return null;
        }

        return GameEngine.Current.Preferences.GetString(data.VariableName, data.DefaultValue);
    }

    /// <summary>Interstitials displayed so far, kept across runs.</summary>
    public static int AFInterDisplayedTime
    {
        get => GameEngine.Current.Preferences.GetInt(KV_Config.AF_INTER_DISPLAYED_TIMES, 0);
        set => GameEngine.Current.Preferences.SetInt(KV_Config.AF_INTER_DISPLAYED_TIMES, value);
    }

    /// <summary>The ad switch; on unless stored otherwise.</summary>
    public static bool MediationEnableAd => GameEngine.Current.Preferences.GetInt(KV_Config.MEDIATION_ENABLE_AD, 1) == 1;

    private static RemoteConfigData? Find(string key)
    {
        var data = CloudServiceManager.Instance?.GetRemoteConfigData(key);
        if (data is null)
        {
            KV_Utils.Log("Fetching Remote Config Data Key " + key + " not found!", KV_LogType.Warning);
        }

        return data;
    }
}
