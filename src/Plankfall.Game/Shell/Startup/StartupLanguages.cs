using System.Globalization;

namespace Plankfall.Game.Shell.Startup;

/// <summary>The start-up's language rules: which languages are offered, and which one a new player starts in.</summary>
public static class StartupLanguages
{
    public const string English = "English";

    /// <summary>
    /// "English" first, then each candidate whose piece of the comma list (by position) reads 1; pieces that are not
    /// integers count as 0, and pieces beyond the candidates are ignored.
    /// </summary>
    public static void AppendOffered(List<string> list, string? remoteSwitches, IReadOnlyList<string> candidates)
    {
        list.Add(English);
        var pieces = (remoteSwitches ?? string.Empty).Split(',');
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                value = 0;
            }

            if (value == 1 && i < candidates.Count)
            {
                list.Add(candidates[i]);
            }
        }
    }

    /// <summary>The first offered language whose name the device language contains (case-sensitive), else index 0.</summary>
    public static (int Index, string Language) Choose(IReadOnlyList<string> offered, string deviceLanguage)
    {
        for (var i = 0; i < offered.Count; i++)
        {
            if (deviceLanguage.Contains(offered[i], StringComparison.Ordinal))
            {
                return (i, offered[i]);
            }
        }

        return (0, English);
    }
}
