namespace Plankfall.Engine.Platform;

/// <summary>Opens a web or store address outside the game, where the platform has a way to.</summary>
public interface IUrlOpener
{
    /// <summary>Hands <paramref name="url"/> to the platform; false when nothing here can open addresses.</summary>
    bool TryOpen(string url);
}

/// <summary>For hosts with no way out of the game (tests, headless runs): nothing is opened.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public bool TryOpen(string url) => false;
}

/// <summary>Keeps every address it is asked to open, for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool TryOpen(string url)
    {
        _opened.Add(url);
        return true;
    }
}
