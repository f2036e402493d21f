using System.Globalization;
using Plankfall.Engine.Resources;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>
/// The level lists, made from the level templates registered when they are first asked for: a level id counts when
/// both its parts ("Levels/&lt;id&gt;-0" and "Levels/&lt;id&gt;-1") are registered, in ascending id order. While no
/// template is registered yet, levels 1 to <see cref="DefaultLevelCount"/> are listed. The drop list names the parts
/// registered under "Levels/Level Redesign/".
/// </summary>
public static class LevelLists
{
    public const int DefaultLevelCount = 30;
    public const string LevelFolder = "Levels";
    public const string RedesignFolder = "Levels/Level Redesign";

    public static LevelSO CreateLevels(ResourceRegistry resources)
    {
        var parts = ParseParts(resources.PathsUnder(LevelFolder), LevelFolder);
        var ids = parts.GroupBy(p => p.Id).Where(g => g.Any(p => p.Part == 0) && g.Any(p => p.Part == 1)).Select(g => g.Key).Order().ToList();
        if (ids.Count == 0)
        {
            ids = [.. Enumerable.Range(1, DefaultLevelCount)];
        }

        return new LevelSO { listLevelMini = [.. ids], listLevelHard = [.. ids] };
    }

    public static LevelDropSO CreateDrops(ResourceRegistry resources) => new()
    {
        listLevelDrop =
        [
            .. ParseParts(resources.PathsUnder(RedesignFolder), RedesignFolder)
                .OrderBy(p => p.Id).ThenBy(p => p.Part)
                .Select(p => new LevelDrop { indexLevel = p.Id, levelState = (GamePlayConfig.LevelState)p.Part }),
        ],
    };

    /// <summary>"&lt;folder&gt;/&lt;id&gt;-&lt;part&gt;" paths directly in the folder, with a part of 0 or 1.</summary>
    private static IEnumerable<(int Id, int Part)> ParseParts(IEnumerable<string> paths, string folder)
    {
        foreach (var path in paths)
        {
            var name = path[(folder.Length + 1)..];
            if (name.Contains('/'))
            {
                continue;
            }

            var dash = name.LastIndexOf('-');
            if (dash > 0
                && int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                && int.TryParse(name[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var part)
                && part is 0 or 1)
            {
                yield return (id, part);
            }
        }
    }
}
