using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>Plank art of both art sets: every shape in every colour.</summary>
public static class PlankArtTable
{
    public static PlankSO Create(bool secondSet) => new()
    {
        listPlankConfig =
        [
            .. Enum.GetValues<PlankType>().Select(type => new PlankConfig
            {
                plankType = type,
                listFramePlank = [.. Enum.GetValues<ColorPlank>().Select(color => SpriteKeys.Plank(type, color, secondSet))],
            }),
        ],
    };
}
