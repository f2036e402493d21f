using Plankfall.Engine.Objects;

namespace Plankfall.Game.Shell.Theme;

/// <summary>
/// Owns one property of its object and a table of its values by look, and applies the value of the look in force
/// whenever the theme changes. An object first enabled in the default look keeps the look it was built with: the
/// entry in use starts as the Default one and nothing is applied until the look differs or a change is announced.
/// </summary>
public abstract class ThemeListener : Component
{
    public ThemeData themeData = new();

    protected ThemePropertyData? data;

    private IDisposable? _subscription;

    /// <summary>The entry in use.</summary>
    public ThemePropertyData? Data => data;

    public static int CurrentTheme => UserData.ThemeGame;

    /// <summary>The name used in log lines.</summary>
    protected string ObjectName => GameObject.Name;

    /// <summary>Looks up the value of the look in force and applies it.</summary>
    public void StartGenderTheme()
    {
        data = themeData.GetPropertyDataByThemeType((ThemeType)CurrentTheme);
        if (data is null)
        {
            // A table without a Default entry has nothing to fall back to; the object keeps what it shows.
            Engine.Log.Warning($"ThemeListener-StartGenderTheme(NoThemeData)-Name:{ObjectName}");
            return;
        }

        HandleEventChangeTheme();
    }

    /// <summary>Applies <see cref="data"/> to the object.</summary>
    public abstract void HandleEventChangeTheme();

    public void HandleEventChangeTheme(EvtChangeTheme message)
    {
        // Subscribed from the first enable to destruction: a hidden listener lets the message pass, and its enable
        // makes up for it.
        if (IsActiveAndEnabled)
        {
            StartGenderTheme();
        }
    }

    protected override void Awake() => data = themeData.GetPropertyDataByThemeType(ThemeType.Default);

    protected override void OnEnable()
    {
        // Fields set after the component was added are only seen here.
        data ??= themeData.GetPropertyDataByThemeType(ThemeType.Default);
        // Pieces on the board (a plank's look) are hidden and shown in play: one subscription for the listener's
        // life spares the broker a change of its list each time.
        _subscription ??= Engine.Broker.Receive<EvtChangeTheme>().Subscribe(HandleEventChangeTheme);
        if (themeData.lstThemeData.Count == 0)
        {
            // Added to an active object by code that fills the table next: Start makes the check once it is filled.
            return;
        }

        if ((int)(data?.themeType ?? ThemeType.Default) != CurrentTheme)
        {
            StartGenderTheme();
        }
    }

    protected override void Start()
    {
        if (data is null && themeData.lstThemeData.Count > 0)
        {
            data = themeData.GetPropertyDataByThemeType(ThemeType.Default);
            if ((int)(data?.themeType ?? ThemeType.Default) != CurrentTheme)
            {
                StartGenderTheme();
            }
        }
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>The warning of a listener whose value is missing or empty, under the listener's own kind.</summary>
    protected void LogEmptyValue() =>
        Engine.Log.Warning($"{GetType().Name}-HandleEventChangeTheme(IsNullStringValue)-Name:{ObjectName}- {data?.stringValue}");

    protected void LogLoadFailed() => Engine.Log.Error($"Failed to load asset!-Name:{ObjectName}- {data?.stringValue}");

    /// <summary>The asset under the key, through the resource registry; null when it is missing or of another kind.</summary>
    protected T? LoadAsset<T>(string key)
        where T : class => Engine.Resources.Contains(key) ? Engine.Resources.Load<T>(key) : null;
}
