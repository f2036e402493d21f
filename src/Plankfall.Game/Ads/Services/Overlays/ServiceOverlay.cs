using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Ads.Services.Overlays;

/// <summary>
/// A full-screen layer of the local services, drawn over everything else in canvas pixels. Its clock and its taps run
/// on real time, so it works while the game's time scale is 0.
/// </summary>
public abstract class ServiceOverlay : Renderer
{
    /// <summary>Above every layer the game uses, so the overlay covers popups and toasts too.</summary>
    public const int OverlaySortingLayer = 1_000_000;

    private Vector2? _pressedAt;

    public override RenderSpace Space => RenderSpace.Screen;

    public bool IsOpen => GameObject.ActiveSelf;

    internal AdServices Services { get; set; } = null!;

    /// <summary>Real seconds since the overlay opened.</summary>
    protected float OpenSeconds { get; private set; }

    /// <summary>Where the pointer went down while the overlay was open, while it stays down.</summary>
    protected Vector2? PressedAt => _pressedAt;

    protected ServiceOverlay()
    {
        SortingLayer = OverlaySortingLayer;
    }

    protected void OpenOverlay()
    {
        OpenSeconds = 0f;
        _pressedAt = null;
        GameObject.SetActive(true);
    }

    protected void CloseOverlay()
    {
        _pressedAt = null;
        GameObject.SetActive(false);
        Services.MarkOverlayClosed();
    }

    protected override void Update()
    {
        var delta = Time.UnscaledDeltaTime;
        OpenSeconds += delta;
        var input = Engine.Input;
        if (input.WentDown)
        {
            _pressedAt = input.DownPosition;
        }

        if (input.WentUp && _pressedAt is { } press)
        {
            _pressedAt = null;
            OnTap(press, input.UpPosition);
        }

        if (IsOpen)
        {
            Tick(delta);
        }
    }

    /// <summary>Advances the overlay's own timers by real seconds.</summary>
    protected abstract void Tick(float realDelta);

    /// <summary>A press and its release, both while the overlay was open.</summary>
    protected abstract void OnTap(Vector2 press, Vector2 release);

    protected static bool Tapped(RectF bounds, Vector2 press, Vector2 release) => bounds.Contains(press) && bounds.Contains(release);

    /// <summary>True while the pointer is held down on <paramref name="bounds"/> (draws the button pressed).</summary>
    protected bool IsHeld(RectF bounds) => _pressedAt is { } p && bounds.Contains(p) && Engine.Input.IsDown;

    /// <summary>0 to 1 over the first <paramref name="seconds"/> after opening, eased out.</summary>
    protected float Appear(float seconds)
    {
        var t = seconds <= 0f ? 1f : Math.Clamp(OpenSeconds / seconds, 0f, 1f);
        return 1f - ((1f - t) * (1f - t));
    }
}
