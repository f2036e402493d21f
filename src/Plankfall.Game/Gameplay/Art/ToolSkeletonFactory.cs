using System.Numerics;
using Plankfall.Engine.Effects;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// The skeletons of the two power tools, each with one looping clip named <see cref="Animation"/>: the drill's bit
/// spins (its flutes flicker) while the body hums, the screwdriver's handle twists back and forth. The root bone is
/// the working tip, so placing the object places the tip.
/// </summary>
public static class ToolSkeletonFactory
{
    public const string Animation = "animation";

    /// <summary>Length of one screwdriver twist, in seconds.</summary>
    public const float ScrewdriverTwist = 0.5f;

    /// <summary>How much larger than their painted size the tools are shown, so they read at a glance over the board.</summary>
    public const float ToolScale = 1.5f;

    public static SkeletonData Drill(ToolPainter painter)
    {
        var bit = painter.DrillBit();
        var bitLength = bit.Size.Y * (1f - 0.06f);
        var data = new SkeletonData("drill")
            .AddBone(new BoneData("root", null, Vector2.Zero, 0f, new Vector2(ToolScale)))
            .AddBone(new BoneData("shadow", "root", new Vector2(0.35f, -0.18f)))
            .AddBone(new BoneData("bit", "root", Vector2.Zero))
            .AddBone(new BoneData("body", "root", new Vector2(0f, bitLength)))
            .AddSlot(new SlotData("shadow", "shadow"))
            .AddSlot(new SlotData("bit", "bit"))
            .AddSlot(new SlotData("body", "body"));
        data.Skin(SkeletonData.DefaultSkinName)
            .Set("shadow", new SkeletonAttachment(painter.ToolShadow()))
            .Set("bit", new SkeletonAttachment(bit))
            .Set("body", new SkeletonAttachment(painter.DrillBody()));

        const float T = 0.12f;
        data.AddAnimation(new SkeletonClip(Animation)
            .Bone("bit", BoneProperty.ScaleX, new Key(0f, 1f), new Key(T * 0.25f, 0.55f), new Key(T * 0.5f, -1f), new Key(T * 0.75f, 0.55f), new Key(T, 1f))
            .Bone("body", BoneProperty.X, new Key(0f, 0f), new Key(T * 0.25f, 0.015f), new Key(T * 0.75f, -0.015f), new Key(T, 0f))
            .Bone("body", BoneProperty.Rotation, new Key(0f, 0f), new Key(T * 0.5f, 1.2f), new Key(T, 0f))
            .Bone("shadow", BoneProperty.Scale, new Key(0f, 1f), new Key(T * 0.5f, 0.96f), new Key(T, 1f)));
        return data;
    }

    public static SkeletonData Screwdriver(ToolPainter painter)
    {
        var shaft = painter.ScrewdriverShaft();
        var shaftLength = shaft.Size.Y * 0.95f;
        var data = new SkeletonData("screwdriver")
            .AddBone(new BoneData("root", null, Vector2.Zero, 0f, new Vector2(ToolScale)))
            .AddBone(new BoneData("shadow", "root", new Vector2(0.3f, -0.12f)))
            .AddBone(new BoneData("shaft", "root", Vector2.Zero))
            .AddBone(new BoneData("handle", "root", new Vector2(0f, shaftLength)))
            .AddSlot(new SlotData("shadow", "shadow"))
            .AddSlot(new SlotData("shaft", "shaft"))
            .AddSlot(new SlotData("handle", "handle"));
        data.Skin(SkeletonData.DefaultSkinName)
            .Set("shadow", new SkeletonAttachment(painter.ToolShadow()))
            .Set("shaft", new SkeletonAttachment(shaft))
            .Set("handle", new SkeletonAttachment(painter.ScrewdriverHandle()));

        const float T = ScrewdriverTwist;
        data.AddAnimation(new SkeletonClip(Animation)
            .Bone("handle", BoneProperty.ScaleX, new Key(0f, 1f, KeyEase.EaseInOut), new Key(T * 0.5f, 0.82f, KeyEase.EaseInOut), new Key(T, 1f))
            .Bone("handle", BoneProperty.Rotation, new Key(0f, -6f, KeyEase.EaseInOut), new Key(T * 0.5f, 6f, KeyEase.EaseInOut), new Key(T, -6f))
            .Bone("shaft", BoneProperty.ScaleX, new Key(0f, 1f), new Key(T * 0.25f, 0.6f), new Key(T * 0.5f, 1f), new Key(T * 0.75f, 0.6f), new Key(T, 1f))
            .Bone("handle", BoneProperty.Y, new Key(0f, 0f, KeyEase.EaseInOut), new Key(T * 0.5f, -0.04f, KeyEase.EaseInOut), new Key(T, 0f)));
        return data;
    }
}
