/*
 * Assembles one skeleton for all screws: bones and slots first, then a skin per ScrewStyle painted
 * by ScrewPainter, then three clips. The slot names tie these together, as the skins fill the
 * slots and the clips fade them by name. Open ends in the lifted pose, Rotation holds that pose
 * while the drive turns, and Close starts from it, so their shared values have to change together.
 */
using System.Numerics;
using Plankfall.Engine.Effects;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// The screw's skeleton: a head that rises and turns out of its hole ("Open"), drops back in ("Close") and spins
/// while lifted ("Rotation"), with every screw skin and the shared shadow.
/// </summary>
public static class ScrewSkeletonFactory
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const string Rotation = "Rotation";

    /// <summary>How far the head rises when lifted, in bars.</summary>
    public const float Lift = 0.42f;

    /// <summary>
    /// The painter sets the sprites' size while barUnits scales bone offsets and travel, so both
    /// have to describe the same bar. A call paints afresh: 17 styles with 4 parts each plus the
    /// shadow make 69 sprites.
    /// </summary>
    public static SkeletonData Build(ScrewPainter painter, float barUnits)
    {
        // The drive hangs on the head, so it rises and grows with it yet turns alone. The shine
        // slot uses the head bone instead of the drive bone, which keeps the highlight still
        // during the spin. The thread slot starts transparent, hiding the shank until Open shows
        // it.
        var data = new SkeletonData("screw")
            .AddBone(new BoneData("root", null, Vector2.Zero))
            .AddBone(new BoneData("shadow", "root", new Vector2(0.03f, -0.04f) * barUnits))
            .AddBone(new BoneData("thread", "root", new Vector2(0f, -0.04f) * barUnits))
            .AddBone(new BoneData("head", "root", Vector2.Zero))
            .AddBone(new BoneData("drive", "head", Vector2.Zero))
            .AddSlot(new SlotData("shadow", "shadow"))
            .AddSlot(new SlotData("thread", "thread", Engine.Rendering.Color.White.WithAlpha(0f)))
            .AddSlot(new SlotData("head", "head"))
            .AddSlot(new SlotData("drive", "drive"))
            .AddSlot(new SlotData("shine", "head"));

        // The shadow is the same for every style, so it goes once into the default skin; the style
        // skins below leave that slot out.
        data.Skin(SkeletonData.DefaultSkinName).Set("shadow", new SkeletonAttachment(painter.Shadow()));
        foreach (var style in ScrewStyle.All)
        {
            data.Skin(style.SkinName)
                .Set("thread", new SkeletonAttachment(painter.Thread(style)))
                .Set("head", new SkeletonAttachment(painter.Head(style)))
                .Set("drive", new SkeletonAttachment(painter.Drive(style)))
                .Set("shine", new SkeletonAttachment(painter.Shine(style)));
        }

        var lift = Lift * barUnits;
        // The shank stretches from nothing to full height and turns opaque within the first 0.05,
        // so it is visible for nearly the whole rise. The shadow grows, slides away and fades to
        // 0.65 to suggest height. A drive angle of -360 looks the same as 0, so the next clip can
        // start at 0 without a jump.
        data.AddAnimation(new SkeletonClip(Open)
            .Bone("head", BoneProperty.Y, new Key(0f, 0f, KeyEase.EaseOut), new Key(0.28f, lift, KeyEase.BackOut))
            .Bone("head", BoneProperty.Scale, new Key(0f, 1f, KeyEase.EaseOut), new Key(0.28f, 1.1f))
            .Bone("drive", BoneProperty.Rotation, new Key(0f, 0f, KeyEase.EaseOut), new Key(0.28f, -360f))
            .Bone("thread", BoneProperty.ScaleY, new Key(0f, 0f, KeyEase.EaseOut), new Key(0.28f, 1f))
            .Slot("thread", SlotProperty.Alpha, new Key(0f, 0f), new Key(0.05f, 1f))
            .Bone("shadow", BoneProperty.Scale, new Key(0f, 1f), new Key(0.28f, 1.2f))
            .Bone("shadow", BoneProperty.X, new Key(0f, 0f), new Key(0.28f, 0.06f * barUnits))
            .Bone("shadow", BoneProperty.Y, new Key(0f, 0f), new Key(0.28f, -0.06f * barUnits))
            .Slot("shadow", SlotProperty.Alpha, new Key(0f, 1f), new Key(0.28f, 0.65f)));

        // Open's end values run back to rest in 0.2 instead of 0.28, with the drive turning the
        // other way. The shank stays opaque until 0.17 and fades only in the last 0.03, when it
        // has almost sunk in.
        data.AddAnimation(new SkeletonClip(Close)
            .Bone("head", BoneProperty.Y, new Key(0f, lift, KeyEase.EaseIn), new Key(0.2f, 0f))
            .Bone("head", BoneProperty.Scale, new Key(0f, 1.1f, KeyEase.EaseIn), new Key(0.2f, 1f))
            .Bone("drive", BoneProperty.Rotation, new Key(0f, 0f, KeyEase.EaseIn), new Key(0.2f, 360f))
            .Bone("thread", BoneProperty.ScaleY, new Key(0f, 1f, KeyEase.EaseIn), new Key(0.2f, 0f))
            .Slot("thread", SlotProperty.Alpha, new Key(0f, 1f), new Key(0.17f, 1f), new Key(0.2f, 0f))
            .Bone("shadow", BoneProperty.Scale, new Key(0f, 1.2f), new Key(0.2f, 1f))
            .Bone("shadow", BoneProperty.X, new Key(0f, 0.06f * barUnits), new Key(0.2f, 0f))
            .Bone("shadow", BoneProperty.Y, new Key(0f, -0.06f * barUnits), new Key(0.2f, 0f))
            .Slot("shadow", SlotProperty.Alpha, new Key(0f, 0.65f), new Key(0.2f, 1f)));

        // Only the drive moves, by one full turn, so the end matches the start and the clip can
        // repeat without a jump. The other tracks restate the lifted pose with equal keys, so it
        // does not depend on what an earlier clip left behind.
        data.AddAnimation(new SkeletonClip(Rotation)
            .Bone("head", BoneProperty.Y, new Key(0f, lift), new Key(0.45f, lift))
            .Bone("head", BoneProperty.Scale, new Key(0f, 1.1f), new Key(0.45f, 1.1f))
            .Bone("drive", BoneProperty.Rotation, new Key(0f, 0f), new Key(0.45f, -360f))
            .Bone("thread", BoneProperty.ScaleY, new Key(0f, 1f), new Key(0.45f, 1f))
            .Slot("thread", SlotProperty.Alpha, new Key(0f, 1f), new Key(0.45f, 1f))
            .Bone("shadow", BoneProperty.Scale, new Key(0f, 1.2f), new Key(0.45f, 1.2f))
            .Bone("shadow", BoneProperty.X, new Key(0f, 0.06f * barUnits), new Key(0.45f, 0.06f * barUnits))
            .Bone("shadow", BoneProperty.Y, new Key(0f, -0.06f * barUnits), new Key(0.45f, -0.06f * barUnits))
            .Slot("shadow", SlotProperty.Alpha, new Key(0f, 0.65f), new Key(0.45f, 0.65f)));
        return data;
    }
}
