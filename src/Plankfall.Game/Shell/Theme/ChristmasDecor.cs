using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Game.Shell.Theme;

/// <summary>
/// The Christmas look's assets behind the theme listeners' keys: the decor layer over a scene (warm lights along
/// the top and falling snow), the top bar's plates and the snow cap laid over bars.
/// </summary>
public static class ChristmasDecor
{
    public const string Layer = "Theme/ChristmasDecor";
    public const string TopBar = "Theme/TopBar";
    public const string TopBarChristmas = "Theme/TopBar_New";
    public const string SnowCap = "Theme/SnowCap_New";
    public const string PlateCover = "Theme/PlateCover_New";
    public const string BoardSnow = "Theme/BoardSnow_New";
    public const string BoardSnowman = "Theme/BoardSnowman_New";

    /// <summary>The home Play label's dressing: the plain one, and a frosted one with an icy rim over a lip of snow.</summary>
    public const string PlayLabel = "Theme/TextPlay";
    public const string PlayLabelChristmas = "Theme/TextPlay_New";

    public static readonly TextMaterial PlayLabelMaterial = new(UIPalette.TextOutline, 6f, new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -6f));

    public static readonly TextMaterial PlayLabelFrost = new(Color.FromHex("#1E5C9E"), 7f, Color.FromHex("#E8F4FFF2"), new Vector2(0f, -9f));

    /// <summary>Sorting order of the snowman on the board's layer: over the frame, under every plank.</summary>
    public const int SnowmanOrder = 2;

    public static void Register(GameEngine engine)
    {
        var art = ChristmasArt.Of(engine);
        engine.Resources.Register(Layer, UIFactory.Template("ChristmasDecor", go => BuildLayer(go, art)));
        engine.Resources.RegisterFactory(TopBar, () => new Sprite(TopBar, PaintDefaultTopBar(), pixelsPerUnit: 100f));
        engine.Resources.RegisterFactory(TopBarChristmas, () => new Sprite(TopBarChristmas, art.TopBar(), pixelsPerUnit: 100f));
        engine.Resources.Register(SnowCap, UIFactory.Template("SnowCap", go => BuildSnowCap(go, art)));
        engine.Resources.RegisterFactory(BoardSnow, () =>
        {
            // Sliced so that one drift spans boards of any width: the rounded ends stay, the middle stretches.
            var texture = art.SnowCap();
            return new Sprite(BoardSnow, texture, pixelsPerUnit: 100f, border: new SpriteBorder(40f, 0f, 40f, 0f));
        });
        engine.Resources.Register(PlayLabel, PlayLabelMaterial);
        engine.Resources.Register(PlayLabelChristmas, PlayLabelFrost);
        engine.Resources.Register(BoardSnowman, new Template("BoardSnowman", go =>
        {
            // Feet at the pivot, so the snowman stands where its holder is.
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = new Sprite(BoardSnowman, art.Snowman(), pixelsPerUnit: 130f, pivot: new Vector2(0.5f, 0.04f));
            renderer.SortingOrder = SnowmanOrder;
        }));
        engine.Resources.Register(PlateCover, UIFactory.Template("PlateCover", go =>
        {
            ((RectTransform)go.Transform).StretchToParent();
            var image = go.AddComponent<Image>();
            image.Texture = art.TopBar();
            image.RaycastTarget = false;
            BuildSnowCap(UIFactory.CreateObject(go.Transform, "SnowCap", Vector2.Zero), art);
        }));
    }

    private static void BuildSnowCap(GameObject go, ChristmasArt art)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-24f, 52f);
        rect.AnchoredPosition = new Vector2(0f, 14f);
        var image = go.AddComponent<Image>();
        image.Texture = art.SnowCap();
        image.RaycastTarget = false;
    }

    /// <summary>A Christmas plate over a bar's own plate (the bar keeps its plate for the default look).</summary>
    public static ThemeListenerPref AddPlateCover(Transform plate) => AddPrefListener(plate, "PlateCoverHolder", PlateCover);

    /// <summary>The theme listener that shows the decor layer in the Christmas look and nothing in the default one.</summary>
    public static ThemeListenerPref AddLayerListener(Transform ui) => AddPrefListener(ui, "ThemeDecor", Layer);

    /// <summary>A holder stretched over <paramref name="parent"/> showing <paramref name="key"/> in the Christmas look only.</summary>
    public static ThemeListenerPref AddPrefListener(Transform parent, string name, string key)
    {
        var holder = UIFactory.CreateObject(parent, name, Vector2.Zero);
        ((RectTransform)holder.Transform).StretchToParent();
        var listener = holder.AddComponent<ThemeListenerPref>();
        listener.parent = (RectTransform)holder.Transform;
        listener.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.Default, string.Empty));
        listener.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.New, key));
        return listener;
    }

    private static void BuildLayer(GameObject go, ChristmasArt art)
    {
        var rect = (RectTransform)go.Transform;
        rect.StretchToParent();
        UIFactory.CreateObject(go.Transform, "Snowfall", Vector2.Zero).AddComponent<Snowfall>().RectTransform!.StretchToParent();
        var lights = UIFactory.CreateObject(go.Transform, "WarmLights", new Vector2(1080f, 150f)).AddComponent<Image>();
        lights.Texture = art.Lights();
        lights.RaycastTarget = false;
        var lightsRect = lights.RectTransform!;
        lightsRect.AnchorMin = new Vector2(0f, 1f);
        lightsRect.AnchorMax = Vector2.One;
        lightsRect.Pivot = new Vector2(0.5f, 1f);
        lightsRect.SizeDelta = new Vector2(0f, 150f);
        // Hung just under the top bar, where nothing else sits.
        lightsRect.AnchoredPosition = new Vector2(0f, -195f);
    }

    private static Texture PaintDefaultTopBar()
    {
        var p = new Engine.Rendering.Painting.TexturePainter(1040, 180);
        var plate = Engine.Rendering.Painting.Shape.RoundedRect(new RectF(6f, 6f, 1028f, 164f), 40f);
        p.Fill(plate, Color.FromHex("#3B2F5C").WithAlpha(0.55f));
        p.Fill(Engine.Rendering.Painting.Shape.RoundedRect(new RectF(6f, 6f, 1028f, 60f), 30f), Color.White.WithAlpha(0.08f));
        return p.ToTexture(TopBar);
    }
}
