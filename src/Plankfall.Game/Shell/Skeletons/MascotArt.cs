/*
 * Paints the mascot's parts in code and assembles them into two skeletons: the mascot itself and
 * the clothes worn over it. Each is built on the first read of Data or Dress and then kept in the
 * instance that Of returns for the engine. Build runs bones, slots, then Dressed, which paints the
 * sprites, fills a skin for each pose folder and item and adds the clips; BuildDress uses the same
 * bones and clips with its own slots. PaintPortrait reuses the part painters without a skeleton,
 * so its sizes and offsets must follow those of the bones and attachments.
 */
using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Rendering.Painting;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>
/// The mascot skeleton, made once per engine: a round screw-head buddy with big eyes, little arms and feet and a hat
/// per item. Skins are named pose folder + "/" + two-digit item ("win/03"); animations carry the pose names.
/// </summary>
public sealed class MascotArt
{
    /// <summary>Texture pixels per skeleton unit.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>
    /// Dressed makes one skin per item for each of these and compares the names exactly, case
    /// included. "Front" and "loading" have no case of their own there and get the open eyes and
    /// the smile.
    /// </summary>
    public static readonly string[] Folders = ["Back", "Coin", "Front", "win", "loading", "lose"];

    /// <summary>The dress skeleton's skin in the Christmas look: a Santa hat and a scarf.</summary>
    public const string ChristmasDress = "dress/christmas";

    /// <summary>A skin the dress skeleton lacks, so it shows nothing: the default look wears no dress.</summary>
    public const string NoDress = "dress/none";

    /// <summary>
    /// Null until Data is first read. That read paints and creates all of the mascot's textures at
    /// once, so it is much slower than later ones.
    /// </summary>
    private SkeletonData? _data;
    private SkeletonData? _dress;

    public static MascotArt Of(GameEngine engine) => EngineScope.Get<MascotArt>(engine);

    /// <summary>
    /// Dressed loops over the same list, so item numbers from 0 to ItemCount - 1 have a skin in
    /// each pose folder.
    /// </summary>
    public static int ItemCount => MascotStyle.All.Count;

    public SkeletonData Data => _data ??= Build();

    /// <summary>
    /// Clothes worn over the mascot: the mascot's bones and animations with only the dress slots, drawn by a second
    /// graphic over the mascot and played in step with it.
    /// </summary>
    public SkeletonData Dress => _dress ??= BuildDress();

    /// <summary>
    /// The canvas size of a painter decides how large the part is on the skeleton: the 440 pixel
    /// body comes out 2.2 units wide. Enlarging a canvas enlarges the part unless the art is
    /// adjusted.
    /// </summary>
    private static Sprite Sprite(string name, TexturePainter painter) => new(name, painter.ToTexture(name), pixelsPerUnit: PixelsPerUnit);

    private static SkeletonData BuildDress()
    {
        // Taking the bones from AddBones keeps the clothes on the same joints as the mascot
        // beneath; a separate bone list could drift away from it.
        var data = AddBones(new SkeletonData("MascotDress"));
        data.AddSlot(new SlotData("scarf", "body"));
        data.AddSlot(new SlotData("santaHat", "hat"));
        // The offsets are from the slot's bone. The head's radius is 196 pixels, or 0.98 units, so
        // the scarf at -0.8 sits near its lower edge.
        data.Skin(ChristmasDress)
            .Set("scarf", new SkeletonAttachment(new Sprite("mascot_scarf", ChristmasArt.PaintScarf(), pixelsPerUnit: PixelsPerUnit), new Vector2(0.05f, -0.8f), 0f, 1.15f))
            .Set("santaHat", new SkeletonAttachment(new Sprite("mascot_santa_hat", ChristmasArt.PaintSantaHat(), pixelsPerUnit: PixelsPerUnit), new Vector2(0.04f, 0.3f), -8f, 1.45f));
        // The same clips under the same names let the dress follow whatever the mascot plays. A
        // clip added to only one of the skeletons would break that.
        MascotAnimations.AddTo(data);
        return data;
    }

    private static SkeletonData Build()
    {
        var data = AddBones(new SkeletonData("Mascot"));
        // The pairs run from back to front: shadow, feet and arms come before the body, the face
        // parts and hat after it. The prop and effect slots share the prop bone, so one track
        // moves either the coin or the sparkle.
        foreach (var (slot, bone) in new[]
        {
            ("shadow", "root"), ("footL", "footL"), ("footR", "footR"), ("armL", "armL"), ("armR", "armR"), ("body", "body"),
            ("cheeks", "face"), ("eyeL", "eyeL"), ("eyeR", "eyeR"), ("mouth", "mouth"), ("hat", "hat"), ("prop", "prop"), ("effect", "prop"),
        })
        {
            data.AddSlot(new SlotData(slot, bone));
        }

        return Dressed(data);
    }

    /// <summary>
    /// Positions are relative to the parent, with y up, and each parent is listed before its
    /// children. The left eye, for example, rests at 1.15 - 0.05 + 0.12 = 1.22 above the root.
    /// Moving a bone here also calls for the matching offset in PaintPortrait.
    /// </summary>
    private static SkeletonData AddBones(SkeletonData skeleton)
    {
        var data = skeleton
            .AddBone(new BoneData("root", null, Vector2.Zero))
            .AddBone(new BoneData("body", "root", new Vector2(0f, 1.15f)))
            .AddBone(new BoneData("face", "body", new Vector2(0f, -0.05f)))
            .AddBone(new BoneData("eyeL", "face", new Vector2(-0.36f, 0.12f)))
            .AddBone(new BoneData("eyeR", "face", new Vector2(0.36f, 0.12f)))
            .AddBone(new BoneData("mouth", "face", new Vector2(0f, -0.34f)))
            .AddBone(new BoneData("hat", "body", new Vector2(0f, 0.78f)))
            .AddBone(new BoneData("armL", "body", new Vector2(-0.92f, -0.22f), -20f))
            .AddBone(new BoneData("armR", "body", new Vector2(0.92f, -0.22f), 20f))
            .AddBone(new BoneData("prop", "body", new Vector2(0f, 1.7f)))
            .AddBone(new BoneData("footL", "root", new Vector2(-0.42f, 0.12f)))
            .AddBone(new BoneData("footR", "root", new Vector2(0.42f, 0.12f)));
        return data;
    }

    /// <summary>
    /// Fills in and returns the same skeleton it is given. Sprites that don't depend on the item
    /// are painted once, before the loop, and shared by the skins.
    /// </summary>
    private static SkeletonData Dressed(SkeletonData data)
    {
        var shadow = Sprite("mascot_shadow", PaintShadow());
        // The default skin holds only the shadow, so a skeleton with no pose skin chosen has no
        // body to show.
        data.Skin(SkeletonData.DefaultSkinName).Set("shadow", shadow);
        var eyes = Sprite("mascot_eye", PaintEye(sad: false));
        var sadEyes = Sprite("mascot_eye_sad", PaintEye(sad: true));
        var happyEyes = Sprite("mascot_eye_happy", PaintHappyEye());
        var smile = Sprite("mascot_mouth_smile", PaintMouth(MouthKind.Smile));
        var grin = Sprite("mascot_mouth_grin", PaintMouth(MouthKind.Grin));
        var frown = Sprite("mascot_mouth_sad", PaintMouth(MouthKind.Sad));
        var cheeks = Sprite("mascot_cheeks", PaintCheeks());
        var coin = Sprite("mascot_coin", PaintCoin());
        var sparkle = Sprite("mascot_sparkle", PaintSparkle());

        // Each item costs five textures, for body, back, arm, foot and hat, and yields six skins.
        // Eight items, for instance, would make 40 textures besides the ten shared ones, and 48
        // skins.
        for (var item = 0; item < MascotStyle.All.Count; item++)
        {
            var style = MascotStyle.All[item];
            var body = Sprite($"mascot_body_{item}", PaintBody(style.Body, back: false));
            var back = Sprite($"mascot_back_{item}", PaintBody(style.Body, back: true));
            var arm = Sprite($"mascot_arm_{item}", PaintArm(style.Body));
            var foot = Sprite($"mascot_foot_{item}", PaintFoot(style.Body));
            var hat = Sprite($"mascot_hat_{item}", PaintHat(style.Hat, style.HatColor));
            // Item 3 becomes "03" and item 12 stays "12". Code that looks a skin up must format
            // the number the same way, and the invariant culture keeps the name the same in every
            // locale.
            var digits = item.ToString("00", CultureInfo.InvariantCulture);
            foreach (var folder in Folders)
            {
                var skin = data.Skin(folder + "/" + digits)
                    .Set("shadow", shadow)
                    .Set("footL", foot)
                    .Set("footR", foot)
                    .Set("armL", new SkeletonAttachment(arm, new Vector2(0f, -0.22f)))
                    .Set("armR", new SkeletonAttachment(arm, new Vector2(0f, -0.22f)))
                    .Set("hat", new SkeletonAttachment(hat, new Vector2(0f, 0.12f)));
                // Seen from behind there is no face, so the loop moves on before cheeks, eyes,
                // mouth, prop and effect are set. Anything all poses need must be set above this
                // check.
                if (folder == "Back")
                {
                    skin.Set("body", back);
                    continue;
                }

                skin.Set("body", body).Set("cheeks", cheeks);
                // Coin, Front and loading share the last case.
                var (eye, mouth) = folder switch
                {
                    "win" => (happyEyes, grin),
                    "lose" => (sadEyes, frown),
                    _ => (eyes, smile),
                };
                skin.Set("eyeL", eye).Set("eyeR", new SkeletonAttachment(eye, default, 0f, 1f)).Set("mouth", mouth);
                // Only these two folders fill a slot on the prop bone; in the other skins the
                // clips that move that bone have nothing to show.
                if (folder == "Coin")
                {
                    skin.Set("prop", coin);
                }
                else if (folder == "win")
                {
                    skin.Set("effect", sparkle);
                }
            }
        }

        MascotAnimations.AddTo(data);
        return data;
    }

    /// <summary>
    /// The shop's picture of a mascot item: the front pose's head, face and hat composed flat, so every item reads at
    /// cell size without a skeleton.
    /// </summary>
    public static TexturePainter PaintPortrait(int item)
    {
        // An item out of range shows the nearest valid one: -1 gives item 0. The list must not be
        // empty, as Math.Clamp throws when its upper bound is below its lower one.
        var style = MascotStyle.All[Math.Clamp(item, 0, MascotStyle.All.Count - 1)];
        const float s = 0.62f;
        var p = new TexturePainter(320, 340);
        var centre = new Vector2(160f, 210f);
        // Takes a part's full canvas size and shrinks it about the given centre. The sizes passed
        // below repeat the painters' canvas sizes, so a canvas changed there must be changed here
        // too or the part is stretched.
        RectF At(Vector2 c, float w, float h) => RectF.FromCenter(c, new Vector2(w * s, h * s));

        // Bone offsets of the front pose, in texture pixels of the skeleton (y up there, down here).
        var unit = PixelsPerUnit * s;
        p.DropShadow(Shape.Circle(centre, 196f * s), new Vector2(0f, 8f), 10f, Color.Black.WithAlpha(0.25f));
        var arm = PaintArm(style.Body);
        // The arms are stamped before the body so that its edge covers their upper ends, as the
        // slot order does on the skeleton. The 0.44 is the arm bone's 0.22 plus the attachment's
        // 0.22, with the sign turned for y down.
        p.Stamp(arm, At(centre + (new Vector2(-0.92f, 0.44f) * unit), 80f, 150f));
        p.Stamp(arm, At(centre + (new Vector2(0.92f, 0.44f) * unit), 80f, 150f));
        p.Stamp(PaintBody(style.Body, back: false), At(centre, 440f, 440f));
        var face = centre + (new Vector2(0f, 0.05f) * unit);
        p.Stamp(PaintCheeks(), At(face, 360f, 80f));
        var eye = PaintEye(sad: false);
        p.Stamp(eye, At(face + (new Vector2(-0.36f, -0.12f) * unit), 110f, 130f));
        p.Stamp(eye, At(face + (new Vector2(0.36f, -0.12f) * unit), 110f, 130f));
        p.Stamp(PaintMouth(MouthKind.Smile), At(face + (new Vector2(0f, 0.34f) * unit), 160f, 100f));
        // The 0.9 is the hat bone's 0.78 plus its attachment's 0.12. The hat goes on last so that
        // it covers the top of the head.
        p.Stamp(PaintHat(style.Hat, style.HatColor), At(centre + (new Vector2(0f, -0.9f) * unit), 460f, 260f));
        return p;
    }

    private static TexturePainter PaintShadow()
    {
        var p = new TexturePainter(320, 70);
        // The gradient fades to clear over the ellipse's half-width of 150, so the shadow softens
        // toward its left and right ends.
        p.Fill(Shape.Ellipse(new Vector2(160f, 35f), new Vector2(150f, 26f)), Fill.Radial(new Vector2(160f, 35f), 150f, new Color(0.1f, 0.12f, 0.3f, 0.35f), new Color(0.1f, 0.12f, 0.3f, 0f)));
        return p;
    }

    /// <summary>
    /// The front and the back share this head, so they keep the same outline and shading. The
    /// circle of radius 196 leaves 24 pixels to the canvas edge, which gives the outline room.
    /// </summary>
    private static TexturePainter PaintBody(Color color, bool back)
    {
        var p = new TexturePainter(440, 440);
        var c = new Vector2(220f, 220f);
        var head = Shape.Circle(c, 196f);
        // The gradient's centre is moved up and left, on the same side as the white gloss below,
        // so the light seems to come from one direction.
        p.Fill(head, Fill.Radial(c - new Vector2(60f, 80f), 300f, color.Brighten(0.35f), color, color.Darken(0.25f), 0.45f));
        p.InnerShadow(head, new Vector2(0f, -10f), 24f, color.Darken(0.45f).WithAlpha(0.5f));
        p.Stroke(head, 10f, color.Darken(0.35f));
        p.Fill(Shape.Ring(c, 150f, 162f), color.Brighten(0.25f).WithAlpha(0.45f));
        p.Fill(Shape.Ellipse(c - new Vector2(78f, 112f), new Vector2(54f, 30f)).Rotate(-30f, c - new Vector2(78f, 112f)), Color.White.WithAlpha(0.55f));
        if (back)
        {
            var slot = Shape.RoundedRect(new RectF(c.X - 110f, c.Y - 20f, 220f, 40f), 20f);
            // The bar is centred on the head, so uniting it with its own quarter turn gives an
            // even cross.
            p.Fill(slot.Union(slot.Rotate(90f, c)), color.Darken(0.45f));
            p.Fill(Shape.RoundedRect(new RectF(c.X - 100f, c.Y - 12f, 200f, 10f), 5f), color.Darken(0.6f).WithAlpha(0.6f));
        }

        return p;
    }

    /// <summary>
    /// The arm is drawn hanging straight down, shoulder at the top; the bones give it its slant.
    /// The same picture serves both sides.
    /// </summary>
    private static TexturePainter PaintArm(Color color)
    {
        var p = new TexturePainter(80, 150);
        var arm = Shape.Capsule(new Vector2(40f, 22f), new Vector2(40f, 112f), 18f);
        p.Fill(arm, color.Darken(0.08f));
        p.Stroke(arm, 6f, color.Darken(0.4f));
        // The hand is painted after the arm and reaches lower, to 144 against 130, so it hides the
        // arm's rounded end.
        var hand = Shape.Circle(new Vector2(40f, 118f), 26f);
        p.Fill(hand, Fill.Radial(new Vector2(32f, 108f), 36f, Color.White, Color.FromHex("#E9EEF5")));
        p.Stroke(hand, 6f, color.Darken(0.4f));
        return p;
    }

    private static TexturePainter PaintFoot(Color color)
    {
        var p = new TexturePainter(120, 70);
        var foot = Shape.Ellipse(new Vector2(60f, 38f), new Vector2(50f, 26f));
        p.Fill(foot, Fill.Vertical(12f, 64f, color.Darken(0.2f), color.Darken(0.45f)));
        p.Fill(Shape.Ellipse(new Vector2(48f, 28f), new Vector2(22f, 8f)), Color.White.WithAlpha(0.35f));
        return p;
    }

    /// <summary>
    /// The hats share one 460 by 260 canvas because Dressed uses a single offset and PaintPortrait
    /// a single rectangle for them. A new hat has to be drawn to sit right in that same frame.
    /// </summary>
    private static TexturePainter PaintHat(MascotHat kind, Color color)
    {
        var p = new TexturePainter(460, 260);
        var dark = color.Darken(0.3f);
        switch (kind)
        {
            case MascotHat.HardHat:
                {
                    // Cutting the ellipse at y = 190, its own centre, leaves the upper half with a
                    // flat base. The brim starts at 176 and so covers the cut.
                    var dome = Shape.Ellipse(new Vector2(230f, 190f), new Vector2(150f, 140f)).Intersect(Shape.RoundedRect(new RectF(0f, 0f, 460f, 190f), 0f));
                    p.Fill(dome, Fill.Vertical(50f, 190f, color.Brighten(0.3f), color));
                    p.Fill(Shape.RoundedRect(new RectF(210f, 50f, 40f, 140f), 14f), color.Darken(0.12f));
                    var brim = Shape.RoundedRect(new RectF(40f, 176f, 380f, 40f), 20f);
                    p.Fill(brim, Fill.Vertical(176f, 216f, color.Brighten(0.1f), dark));
                    p.Fill(Shape.Ellipse(new Vector2(170f, 100f), new Vector2(34f, 18f)).Rotate(-30f, new Vector2(170f, 100f)), Color.White.WithAlpha(0.5f));
                    break;
                }

            case MascotHat.Cap:
                {
                    var crown = Shape.Ellipse(new Vector2(230f, 200f), new Vector2(160f, 130f)).Intersect(Shape.RoundedRect(new RectF(0f, 0f, 460f, 200f), 0f));
                    p.Fill(crown, Fill.Vertical(70f, 200f, color.Brighten(0.2f), color));
                    p.Fill(Shape.Ellipse(new Vector2(330f, 204f), new Vector2(120f, 24f)), dark);
                    p.Fill(Shape.Circle(new Vector2(230f, 74f), 14f), dark);
                    p.Fill(Shape.Circle(new Vector2(230f, 150f), 34f), Color.White.WithAlpha(0.9f));
                    Star(p, new Vector2(230f, 150f), 22f, color);
                    break;
                }

            case MascotHat.Beanie:
                {
                    var cap = Shape.Ellipse(new Vector2(230f, 210f), new Vector2(165f, 150f)).Intersect(Shape.RoundedRect(new RectF(0f, 0f, 460f, 210f), 0f));
                    p.Fill(cap, Fill.Vertical(60f, 210f, color.Brighten(0.2f), color));
                    // Gives seven ribs, at x = 110, 150 and so on up to 350. Their lower ends
                    // reach 191 and are hidden by the fold painted next, which starts at 180.
                    for (var x = 110f; x <= 350f; x += 40f)
                    {
                        p.Fill(Shape.Capsule(new Vector2(x, 110f), new Vector2(x, 185f), 6f), dark.WithAlpha(0.35f));
                    }

                    p.Fill(Shape.RoundedRect(new RectF(55f, 180f, 350f, 56f), 28f), Fill.Vertical(180f, 236f, Color.White, Color.FromHex("#DCE6F2")));
                    p.Fill(Shape.Circle(new Vector2(230f, 52f), 40f), Fill.Radial(new Vector2(218f, 40f), 50f, Color.White, Color.FromHex("#DCE6F2")));
                    break;
                }

            case MascotHat.TopHat:
                {
                    var brim = Shape.Ellipse(new Vector2(230f, 214f), new Vector2(175f, 30f));
                    var tube = Shape.RoundedRect(new RectF(130f, 18f, 200f, 196f), 18f);
                    p.DropShadow(tube, new Vector2(0f, 6f), 8f, Color.Black.WithAlpha(0.3f));
                    // The brim goes before the tube, whose foot at y = 214 is level with the
                    // brim's centre, so the hat seems to stand in it.
                    p.Fill(brim, Fill.Vertical(184f, 244f, color.Brighten(0.25f), dark));
                    p.Fill(tube, Fill.Linear(new Vector2(130f, 0f), new Vector2(330f, 0f), color.Brighten(0.3f), color, dark));
                    p.Fill(Shape.RoundedRect(new RectF(130f, 150f, 200f, 40f), 6f), Fill.Vertical(150f, 190f, Color.FromHex("#FF6B6B"), Color.FromHex("#C23A48")));
                    p.Fill(Shape.RoundedRect(new RectF(150f, 34f, 34f, 110f), 16f), Color.White.WithAlpha(0.22f));
                    p.Stroke(tube, 5f, dark.Darken(0.4f));
                    break;
                }

            case MascotHat.Headphones:
                {
                    // The ring is cut at y = 200 to leave an arch. Its open ends lie about 194
                    // pixels either side of the middle, behind the ear cups painted next.
                    var band = Shape.Ring(Shape.Ellipse(new Vector2(230f, 250f), new Vector2(200f, 200f)), 18f).Intersect(Shape.RoundedRect(new RectF(0f, 0f, 460f, 200f), 0f));
                    p.Fill(band, Fill.Vertical(40f, 200f, color.Brighten(0.3f), color));
                    p.Stroke(band, 4f, dark.Darken(0.3f));
                    foreach (var x in new[] { 44f, 416f })
                    {
                        var cup = Shape.RoundedRect(RectF.FromCenter(new Vector2(x, 205f), new Vector2(64f, 100f)), 28f);
                        p.DropShadow(cup, new Vector2(0f, 5f), 6f, Color.Black.WithAlpha(0.3f));
                        p.Fill(cup, Fill.Vertical(155f, 255f, color.Brighten(0.2f), dark));
                        p.Fill(Shape.RoundedRect(RectF.FromCenter(new Vector2(x, 205f), new Vector2(30f, 70f)), 14f), Color.FromHex("#1F2A44"));
                        p.Stroke(cup, 4f, dark.Darken(0.4f));
                    }

                    break;
                }

            case MascotHat.Sprout:
                {
                    var stem = Shape.Capsule(new Vector2(230f, 236f), new Vector2(230f, 130f), 9f);
                    p.Fill(stem, Fill.Vertical(130f, 236f, color.Brighten(0.2f), dark));
                    var left = Shape.Ellipse(new Vector2(165f, 110f), new Vector2(72f, 36f)).Rotate(-25f, new Vector2(165f, 110f));
                    var right = Shape.Ellipse(new Vector2(295f, 92f), new Vector2(78f, 40f)).Rotate(20f, new Vector2(295f, 92f));
                    foreach (var leaf in new[] { left, right })
                    {
                        p.DropShadow(leaf, new Vector2(0f, 5f), 5f, Color.Black.WithAlpha(0.25f));
                        p.Fill(leaf, Fill.Vertical(50f, 150f, color.Brighten(0.35f), color, dark));
                        p.Stroke(leaf, 4f, dark.Darken(0.3f));
                    }

                    p.Fill(Shape.Capsule(new Vector2(115f, 125f), new Vector2(210f, 100f), 3f), dark.WithAlpha(0.6f));
                    p.Fill(Shape.Capsule(new Vector2(240f, 100f), new Vector2(350f, 82f), 3f), dark.WithAlpha(0.6f));
                    break;
                }

            case MascotHat.Bow:
                {
                    var knot = Shape.RoundedRect(RectF.FromCenter(new Vector2(230f, 170f), new Vector2(60f, 66f)), 20f);
                    Span<Vector2> leftWing = [new(225f, 170f), new(100f, 95f), new(80f, 170f), new(100f, 245f)];
                    Span<Vector2> rightWing = [new(235f, 170f), new(360f, 95f), new(380f, 170f), new(360f, 245f)];
                    // Joining the wings into one shape gives them a shared gradient, shadow and
                    // outline. The gap between x = 225 and 235 is covered by the knot, which is
                    // painted last.
                    var wings = Shape.Polygon(leftWing, 26f).Union(Shape.Polygon(rightWing, 26f));
                    p.DropShadow(wings, new Vector2(0f, 6f), 7f, Color.Black.WithAlpha(0.3f));
                    p.Fill(wings, Fill.Vertical(90f, 250f, color.Brighten(0.35f), color, dark));
                    p.Stroke(wings, 5f, dark.Darken(0.3f));
                    foreach (var dot in new[] { new Vector2(130f, 150f), new Vector2(150f, 205f), new Vector2(320f, 140f), new Vector2(330f, 200f) })
                    {
                        p.Fill(Shape.Circle(dot, 11f), Color.White.WithAlpha(0.8f));
                    }

                    p.Fill(knot, Fill.Vertical(137f, 203f, color.Brighten(0.2f), dark));
                    p.Stroke(knot, 5f, dark.Darken(0.35f));
                    break;
                }

            // Draws a crown, and does so for any hat kind without a case above.
            default:
                {
                    Span<Vector2> points = [new(90, 220), new(70, 70), new(155, 140), new(230, 40), new(305, 140), new(390, 70), new(370, 220)];
                    var crown = Shape.Polygon(points, 10f);
                    p.Fill(crown, Fill.Vertical(40f, 220f, color.Brighten(0.35f), color.Darken(0.1f)));
                    p.Stroke(crown, 6f, dark);
                    p.Fill(Shape.Circle(new Vector2(230f, 170f), 20f), Color.FromHex("#FF4F7B"));
                    p.Fill(Shape.Circle(new Vector2(150f, 180f), 13f), Color.FromHex("#4FC3FF"));
                    p.Fill(Shape.Circle(new Vector2(310f, 180f), 13f), Color.FromHex("#4FE39A"));
                    // These repeat the three peaks from the points above, so move them together.
                    foreach (var tip in new[] { new Vector2(70f, 70f), new Vector2(230f, 40f), new Vector2(390f, 70f) })
                    {
                        p.Fill(Shape.Circle(tip, 14f), color.Brighten(0.4f));
                    }

                    break;
                }
        }

        return p;
    }

    private static TexturePainter PaintEye(bool sad)
    {
        var p = new TexturePainter(110, 130);
        var white = Shape.Ellipse(new Vector2(55f, 70f), new Vector2(40f, 50f));
        p.Fill(white, Color.White);
        p.Stroke(white, 4f, Color.FromHex("#1C2541").WithAlpha(0.5f));
        // A sad pupil sits 8 pixels lower, at 84 instead of 76. Both glints are placed relative to
        // it and move along.
        var pupil = new Vector2(55f, sad ? 84f : 76f);
        p.Fill(Shape.Ellipse(pupil, new Vector2(26f, 32f)), Fill.Radial(pupil, 34f, Color.FromHex("#3A2F5B"), Color.FromHex("#14102A")));
        p.Fill(Shape.Circle(pupil + new Vector2(-9f, -12f), 9f), Color.White);
        p.Fill(Shape.Circle(pupil + new Vector2(9f, 10f), 4f), Color.White.WithAlpha(0.8f));
        if (sad)
        {
            p.Fill(Shape.Capsule(new Vector2(22f, 14f), new Vector2(88f, 26f), 5f), Color.FromHex("#1C2541"));
            p.Fill(Shape.Ellipse(new Vector2(82f, 118f), new Vector2(8f, 11f)), Color.FromHex("#7FD3FF").WithAlpha(0.9f));
        }

        return p;
    }

    /// <summary>
    /// Uses the same 110 by 130 canvas as PaintEye, so the two can be swapped on the eye bones
    /// without a new offset.
    /// </summary>
    private static TexturePainter PaintHappyEye()
    {
        var p = new TexturePainter(110, 130);
        // Keeping only what lies above y = 84 of a ring centred at 86 leaves an upward arch, the
        // look of an eye closed in a smile.
        var arc = Shape.Ring(new Vector2(55f, 86f), 30f, 40f).Intersect(Shape.RoundedRect(new RectF(0f, 0f, 110f, 84f), 0f));
        p.Fill(arc, Color.FromHex("#1C2541"));
        return p;
    }

    private enum MouthKind : byte
    {
        Smile,
        Grin,
        Sad,
    }

    private static TexturePainter PaintMouth(MouthKind kind)
    {
        var p = new TexturePainter(160, 100);
        var ink = Color.FromHex("#1C2541");
        switch (kind)
        {
            case MouthKind.Smile:
                // The part of the ring below y = 36 is its lower arc, which curves up at the ends
                // as a smile.
                p.Fill(Shape.Ring(new Vector2(80f, 24f), 40f, 50f).Intersect(Shape.RoundedRect(new RectF(0f, 36f, 160f, 64f), 0f)), ink);
                break;
            case MouthKind.Grin:
                {
                    var mouth = Shape.Ellipse(new Vector2(80f, 30f), new Vector2(56f, 54f)).Intersect(Shape.RoundedRect(new RectF(0f, 30f, 160f, 70f), 0f));
                    p.Fill(mouth, ink);
                    // The tongue reaches down to y = 88 but the mouth ends at 84, so it is cut to
                    // the mouth's shape.
                    p.Fill(Shape.Ellipse(new Vector2(80f, 74f), new Vector2(30f, 14f)).Intersect(mouth), Color.FromHex("#FF6F91"));
                    break;
                }

            // Handles Sad, and would also catch a kind added without its own case. Here the upper
            // arc of the ring is kept, which turns the corners down.
            default:
                p.Fill(Shape.Ring(new Vector2(80f, 100f), 30f, 39f).Intersect(Shape.RoundedRect(new RectF(0f, 0f, 160f, 84f), 0f)), ink);
                break;
        }

        return p;
    }

    /// <summary>
    /// Both cheeks are in one picture centred on the face bone, 260 pixels or 1.3 units apart, so
    /// they need one slot and move as a pair.
    /// </summary>
    private static TexturePainter PaintCheeks()
    {
        var p = new TexturePainter(360, 80);
        foreach (var x in new[] { 50f, 310f })
        {
            var at = new Vector2(x, 40f);
            p.Fill(Shape.Ellipse(at, new Vector2(36f, 22f)), Fill.Radial(at, 36f, Color.FromHex("#FF7A9A").WithAlpha(0.7f), Color.FromHex("#FF7A9A").WithAlpha(0f)));
        }

        return p;
    }

    // The coin the mascot holds is the screw currency itself, the same head as in the bars and the rewards.
    private static TexturePainter PaintCoin()
    {
        var p = new TexturePainter(130, 130);
        ScrewCurrencyArt.PaintHead(p, new Vector2(65f, 62f), 54f);
        return p;
    }

    private static TexturePainter PaintSparkle()
    {
        var p = new TexturePainter(100, 100);
        Star(p, new Vector2(50f, 50f), 40f, Color.FromHex("#FFF6B0"));
        p.OuterGlow(Shape.Circle(new Vector2(50f, 50f), 12f), 20f, Color.White.WithAlpha(0.6f));
        return p;
    }

    /// <summary>
    /// Fills a five-pointed star with one tip straight up; r is the distance from the centre to the
    /// tips.
    /// </summary>
    private static void Star(TexturePainter p, Vector2 at, float r, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees starting at -90, which is up because y runs down. Even points
            // lie at r and odd ones at 0.45 r, so r = 40 gives tips at 40 and notches at 18.
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = at + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        p.Fill(Shape.Polygon(points, r * 0.1f), color);
    }
}
