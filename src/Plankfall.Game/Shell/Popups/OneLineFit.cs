using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// How toasts treat a text a little too long for one line: it keeps to the line, a little smaller, since two short
/// lines of a word each read worse. Past that it wraps.
/// </summary>
public static class OneLineFit
{
    /// <summary>The smallest share of its size a text may shrink to so as to stay on one line.</summary>
    public const float MinShare = 0.78f;

    /// <summary>The smallest size a text of <paramref name="fullSize"/> may take to stay on one line.</summary>
    public static float SmallestSize(float fullSize) => MathF.Floor(fullSize * MinShare);
}
