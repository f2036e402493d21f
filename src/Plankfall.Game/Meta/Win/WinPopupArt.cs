using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Routines;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.Win;

/// <summary>
/// The win popup's pictures, painted ahead while the loading screen shows, one a frame. Otherwise the player's first
/// win paints every one of them in the frame its popup opens. The pictures are the painters' own cached ones, so the
/// popup shows exactly what it would have painted; a look chosen later paints its own when needed.
/// </summary>
public static class WinPopupArt
{
    /// <summary>The pictures of the win popup in the look in force, as one painting step each.</summary>
    public static IReadOnlyList<Func<object>> Pieces(GameEngine engine)
    {
        var palette = UserData.ThemeGameOf(engine) == 1 ? PopupPalette.Christmas : PopupPalette.Default;
        var shell = PopupArt.Of(engine);
        var art = EndOfLevelArt.Of(engine);
        var pieces = new List<Func<object>>
        {
            () => shell.Card(palette),
            () => shell.Ribbon(palette),
            () => shell.Rays(palette),
            () => art.Star(true),
            () => art.ScrewPile(),
            () => art.Arrow(),
            () => art.AdBadge(),
        };
        for (var i = 0; i < EndOfLevelArt.ZoneColors.Length; i++)
        {
            var zone = i;
            pieces.Add(() => art.Zone(zone));
        }

        // The home screen paints the mascot too, but a new player may be sent straight to the first level.
        if (UserData.InstanceIn(engine)?.IsShowMascotAndCollect == true)
        {
            pieces.Add(() => MascotArt.Of(engine).Data);
        }

        return pieces;
    }

    /// <summary>Paints <see cref="Pieces"/> one a frame.</summary>
    public static IEnumerator<Wait> PaintAhead(GameEngine engine)
    {
        foreach (var paint in Pieces(engine))
        {
            paint();
            yield return Wait.NextFrame;
        }
    }
}
