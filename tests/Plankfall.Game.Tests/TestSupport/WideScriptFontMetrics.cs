using System.Numerics;
using Plankfall.Engine.Platform;

namespace Plankfall.Game.Tests.TestSupport;

/// <summary>
/// A stricter stand-in for the window's fonts than the engine's headless estimate: Latin and Cyrillic letters a bit
/// wider (a bold face), and Japanese and Korean characters a whole em, as their fonts draw them.
/// </summary>
internal sealed class WideScriptFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += IsWide(c) ? 1f : char.IsLowSurrogate(c) ? 0f : 0.62f;
        }

        return new Vector2(ems * fontSize, fontSize);
    }

    private static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u11FF') or (>= '\u2E80' and <= '\u9FFF') or (>= '\uAC00' and <= '\uD7AF') or (>= '\uFF00' and <= '\uFFEF');
}
