using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;

namespace Plankfall.Game.Foundation.Art;

/// <summary>
/// The one picture of the screw currency: a polished gold screw head with a cross slot. The HUD counter, the win
/// popup, the flying coins, price tags and the house ads all draw this texture, so the player sees one currency.
/// Painted once per engine; also registered as a sprite at <see cref="SpritePath"/> for templates that load by path.
/// </summary>
public sealed class ScrewCurrencyArt
{
    /// <summary>Where the currency's sprite is registered in the engine's resources.</summary>
    public const string SpritePath = "Sprites/Currency/Screw";

    private const int Size = 160;

    // The head's radius as a share of the texture's width; the rest is room for its shadow.
    private const float HeadShare = 0.4f;

    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color GoldDeep = Color.FromHex("#E08A00");

    private Texture? _texture;
    private Sprite? _sprite;

    public static ScrewCurrencyArt Of(GameEngine engine) => EngineScope.Get<ScrewCurrencyArt>(engine);

    public Texture Texture => _texture ??= Paint();

    public Sprite Sprite => _sprite ??= new Sprite("currency-screw", Texture);

    /// <summary>Registers the sprite by path, painted on first use.</summary>
    public static void Register(GameEngine engine) =>
        engine.Resources.RegisterFactory(SpritePath, () => Of(engine).Sprite);

    /// <summary>Draws the currency centred on <paramref name="centre"/>, <paramref name="radius"/> from centre to rim.</summary>
    public static void Draw(DrawList list, GameEngine engine, Vector2 centre, float radius, Color? tint = null)
    {
        var half = radius / HeadShare * 0.5f;
        list.Sprite(Of(engine).Texture, new RectF(centre.X - half, centre.Y - half, half * 2f, half * 2f), tint ?? Color.White);
    }

    /// <summary>
    /// Paints one currency screw head (gold, with a cross slot) into a texture being painted: piles and heaps of the
    /// currency are made of these, so they match the single head everywhere else.
    /// </summary>
    public static void PaintHead(TexturePainter p, Vector2 c, float r)
    {
        var head = Shape.Circle(c, r);
        p.DropShadow(head, new Vector2(0f, r * 0.12f), r * 0.12f, Color.Black.WithAlpha(0.35f));
        p.Fill(head, Fill.Radial(c - new Vector2(r * 0.3f, r * 0.4f), r * 1.4f, Gold.Brighten(0.45f), Gold, GoldDeep));
        p.Stroke(head, MathF.Max(2f, r * 0.07f), Color.FromHex("#9A5A00"));
        p.Fill(Shape.Ring(c, r * 0.62f, r * 0.72f), GoldDeep.WithAlpha(0.55f));
        var slot = Shape.Capsule(c + new Vector2(-r * 0.42f, r * 0.42f), c + new Vector2(r * 0.42f, -r * 0.42f), r * 0.11f)
            .Union(Shape.Capsule(c + new Vector2(-r * 0.42f, -r * 0.42f), c + new Vector2(r * 0.42f, r * 0.42f), r * 0.11f));
        p.Fill(slot.Translate(new Vector2(0f, r * 0.05f)), Color.White.WithAlpha(0.45f));
        p.Fill(slot, Color.FromHex("#7A4400"));
        p.Fill(Shape.Ellipse(c + new Vector2(-r * 0.36f, -r * 0.46f), new Vector2(r * 0.2f, r * 0.11f)), Color.White.WithAlpha(0.6f));
    }

    private static Texture Paint()
    {
        var p = new TexturePainter(Size, Size);
        PaintHead(p, new Vector2(Size / 2f, (Size / 2f) - 4f), Size * HeadShare);
        return p.ToTexture("currency-screw");
    }
}
