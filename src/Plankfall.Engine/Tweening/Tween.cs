namespace Plankfall.Engine.Tweening;

/// <summary>
/// A handle on one tween (or, seen plainly, a sequence). The default handle, and a handle whose tween has ended,
/// is inactive: every setting and control on it does nothing, so it is safe to keep one in a field and kill it later.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>True until the tween completes or is killed (a paused tween is active).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused; a tween inside a sequence plays while its sequence does.</summary>
    public bool IsPlaying => Live is { } core && !core.Root.Paused && !core.Paused;

    /// <summary>Seconds of one loop, without the delay; 0 for an inactive handle.</summary>
    public float Duration => Live?.Duration ?? 0f;

    internal TweenCore? Live => _core is not null && _core.IsAlive(_version) ? _core : null;

    public Tween AsTween() => this;

    public bool Equals(Tween other) => _core == other._core && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
