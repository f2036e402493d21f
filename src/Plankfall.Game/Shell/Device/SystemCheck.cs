using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Device;

/// <summary>
/// The boot scene's watch on the device: whether the internet can be reached (a lost connection is logged once when
/// it goes, not every frame while it stays away), and, when <see cref="showFPS"/> is set, a frames-per-second counter
/// in the top right corner. One instance at a time; later copies destroy themselves.
/// </summary>
public sealed class SystemCheck : Renderer
{
    public const string OfflineMessage = "Error. Check internet connection!";
    public const string OnlineAgainMessage = "Internet connection is back.";

    /// <summary>Draw the counter (a tester's aid; off in a player's build).</summary>
    public bool showFPS;

    /// <summary>The last connection test.</summary>
    public bool isConnectInternet = true;

    /// <summary>The platform recorded by <see cref="IsMobileDevice"/>.</summary>
    public string platformDevice = string.Empty;

    private FrameCounter? _counter;
    private bool? _lastReachable;

    public static SystemCheck? InstanceIn(Engine.Core.GameEngine engine) =>
        engine.Scenes.FindFirstObjectOfType<SystemCheck>() is { IsDestroyed: false } check ? check : null;

    public override RenderSpace Space => RenderSpace.Screen;

    /// <summary>True on a phone; this build runs on the desktop.</summary>
    public bool IsMobileDevice()
    {
        platformDevice = OperatingSystem.IsAndroid() ? "Android" : OperatingSystem.IsIOS() ? "IPhonePlayer" : Environment.OSVersion.Platform.ToString();
        return OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
    }

    /// <summary>Tests the connection; a change is logged once (going offline as an error line, coming back as info).</summary>
    public void CheckInternetConnection()
    {
        var reachable = Engine.Network.IsReachable;
        isConnectInternet = reachable;
        if (_lastReachable == reachable)
        {
            return;
        }

        // Nothing to say about a start with the network up.
        if (!reachable)
        {
            Engine.Log.Info(OfflineMessage);
        }
        else if (_lastReachable is false)
        {
            Engine.Log.Info(OnlineAgainMessage);
        }

        _lastReachable = reachable;
    }

    public override void Draw(DrawList list)
    {
        if (!showFPS || _counter is not { Fps.Length: > 0 } counter)
        {
            return;
        }

        // The counter's corner: 250 pixels from the right edge, 10 from the top, 150 by 50.
        var box = new RectF(ReferenceCanvas.Width - 250f, 10f, 150f, 50f);
        list.Text(counter.Fps, box, 50f, Color.White, TextAlign.Left, outlineWidth: 3f, outlineColor: Color.Black.WithAlpha(0.7f));
    }

    protected override void Awake()
    {
        foreach (var other in Engine.Scenes.FindObjectsOfType<SystemCheck>(includeInactive: true))
        {
            if (!ReferenceEquals(other, this) && !other.IsDestroyed)
            {
                Destroy(GameObject);
                return;
            }
        }

        _counter = GetComponent<FrameCounter>() ?? GameObject.AddComponent<FrameCounter>();
    }

    protected override void LateUpdate() => CheckInternetConnection();
}
