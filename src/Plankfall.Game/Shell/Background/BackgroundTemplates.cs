/*
 * Registers the background templates under the paths that PathOf builds, which
 * BackgroundController uses again for its lookup. Register has to run before that lookup, since a
 * path not found is remembered there as null. Make describes one template: a picture from
 * BackgroundArt at three times its painted size and, for index 0, the decor children that the
 * controller switches on and off.
 */
using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Background;

/// <summary>
/// The background templates at "Background/Bg1" … "Background/Bg12" and the Christmas "Background/Bg1_New": a painted
/// scene, taller and wider than the reference canvas so that it covers any portrait screen, whose children are the
/// decor pieces (the first background's only).
/// </summary>
public static class BackgroundTemplates
{
    public const string Folder = "Background/Bg";
    public const string ChristmasSuffix = "_New";

    /// <summary>Size of every background, in canvas pixels.</summary>
    public static readonly Vector2 Size = new(BackgroundPainter.Width * 3f, BackgroundPainter.Height * 3f);

    /// <summary>
    /// Index 0 gives "Background/Bg1", or "Background/Bg1_New" for the Christmas look. Other
    /// indexes ignore the flag, so (3, true) gives "Background/Bg4".
    /// </summary>
    public static string PathOf(int index, bool christmas) =>
        Folder + (index + 1).ToString(CultureInfo.InvariantCulture) + (christmas && index == 0 ? ChristmasSuffix : string.Empty);

    public static void Register(GameEngine engine)
    {
        for (var i = 0; i < BackgroundPainter.Count; i++)
        {
            var index = i;
            engine.Resources.Register(PathOf(index, false), Make(engine, index, christmas: false));
        }

        engine.Resources.Register(PathOf(0, true), Make(engine, 0, christmas: true));
    }

    private static Template Make(GameEngine engine, int index, bool christmas) =>
        UIFactory.Template("Bg" + (index + 1).ToString(CultureInfo.InvariantCulture) + (christmas ? ChristmasSuffix : string.Empty), go =>
        {
            var art = BackgroundArt.Of(engine);
            var image = go.AddComponent<Image>();
            image.Texture = art.Scene(index, christmas);
            image.RaycastTarget = false;
            ((RectTransform)go.Transform).SizeDelta = Size;
            if (index == 0)
            {
                AddDecor(go, art, christmas);
            }
        });

    /// <summary>
    /// BackgroundController shows and hides the direct children of the background together, so
    /// whatever is added here counts as decor.
    /// </summary>
    private static void AddDecor(GameObject background, BackgroundArt art, bool christmas)
    {
        // The sizes keep the cloud texture's 240 by 130 proportions: 360 by 195 is 1.5 times as
        // large. In these positions y grows upward, unlike in the painter.
        Piece(background.Transform, "DecorCloudLeft", art.Cloud(), new Vector2(-300f, 640f), new Vector2(360f, 195f));
        Piece(background.Transform, "DecorCloudRight", art.Cloud(), new Vector2(330f, 420f), new Vector2(280f, 152f));
        if (christmas)
        {
            Piece(background.Transform, "DecorGarland", art.Garland(), new Vector2(0f, 880f), new Vector2(1080f, 180f));
        }
    }

    private static void Piece(Transform parent, string name, Engine.Rendering.Texture texture, Vector2 at, Vector2 size)
    {
        var image = UIFactory.CreateObject(parent, name, size).AddComponent<Image>();
        image.Texture = texture;
        image.RaycastTarget = false;
        image.RectTransform!.AnchoredPosition = at;
    }
}
