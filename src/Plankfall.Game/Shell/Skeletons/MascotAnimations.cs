/*
 * Builds the mascot's clips as keyframe tracks on bones named by string and adds them to a
 * skeleton. AddTo is the way in: it calls the Breathe and Hop templates with their timings and the
 * one-off Home, Lose and Coin builders, and Breathe and Lose pass their clip through Blink.
 * MascotArt calls AddTo for both the mascot and its dress skeleton, which share one set of bones,
 * so a bone named here must exist in MascotArt.AddBones. Nothing is stored here; each call builds
 * fresh clips.
 */
using Plankfall.Engine.Effects;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>The mascot's loops, by pose: breathing and blinking, hops, cheers, a slump and a coin toss.</summary>
internal static class MascotAnimations
{
    /// <summary>
    /// The clip names are plain strings that have to match whatever is asked to play. They are not
    /// the skin folder names: the folder is "win" but the clip is "win(winSkin)".
    /// </summary>
    public static void AddTo(SkeletonData data)
    {
        data.AddAnimation(Breathe("idle", 1.6f));
        data.AddAnimation(Breathe("Front", 1.6f));
        // The Back skins carry no eye attachments, so the blink that Breathe adds moves the eye
        // bones with nothing to show for it.
        data.AddAnimation(Breathe("Back", 1.8f));
        data.AddAnimation(Hop("loading(loadingSkin)", 0.7f, 0.3f, armSwing: 25f));
        // The extra track turns the prop bone, which carries the win skin's sparkle, through half
        // a turn. Its last key repeats the 0.9 duration passed to Hop, so change the two together.
        data.AddAnimation(Hop("win(winSkin)", 0.9f, 0.55f, armSwing: 70f).Bone("prop", BoneProperty.Rotation, new Key(0f, 0f), new Key(0.9f, 180f)));
        data.AddAnimation(Home());
        data.AddAnimation(Lose());
        data.AddAnimation(Coin());
    }

    /// <summary>
    /// Squashes both eyes to a tenth of their height within 0.06 and reopens them by at + 0.14. The
    /// caller must keep at above 0 and at + 0.14 within the clip, or the keys fall out of order or
    /// past its end.
    /// </summary>
    private static SkeletonClip Blink(SkeletonClip clip, float at) => clip
        .Bone("eyeL", BoneProperty.ScaleY, new Key(0f, 1f), new Key(at, 1f, KeyEase.EaseIn), new Key(at + 0.06f, 0.1f, KeyEase.EaseOut), new Key(at + 0.14f, 1f))
        .Bone("eyeR", BoneProperty.ScaleY, new Key(0f, 1f), new Key(at, 1f, KeyEase.EaseIn), new Key(at + 0.06f, 0.1f, KeyEase.EaseOut), new Key(at + 0.14f, 1f));

    /// <summary>
    /// One breath: the body grows 4% taller and 2% narrower by the half-way key, then returns.
    /// First and last keys are equal on these tracks, so the loop joins without a jump.
    /// </summary>
    private static SkeletonClip Breathe(string name, float duration)
    {
        var half = duration / 2f;
        var clip = new SkeletonClip(name, duration)
            .Bone("body", BoneProperty.ScaleY, new Key(0f, 1f, KeyEase.EaseInOut), new Key(half, 1.04f, KeyEase.EaseInOut), new Key(duration, 1f))
            .Bone("body", BoneProperty.ScaleX, new Key(0f, 1f, KeyEase.EaseInOut), new Key(half, 0.98f, KeyEase.EaseInOut), new Key(duration, 1f))
            .Bone("armL", BoneProperty.Rotation, new Key(0f, 0f, KeyEase.EaseInOut), new Key(half, -6f, KeyEase.EaseInOut), new Key(duration, 0f))
            .Bone("armR", BoneProperty.Rotation, new Key(0f, 0f, KeyEase.EaseInOut), new Key(half, 6f, KeyEase.EaseInOut), new Key(duration, 0f))
            .Bone("hat", BoneProperty.Y, new Key(0f, 0f, KeyEase.EaseInOut), new Key(half, 0.03f, KeyEase.EaseInOut), new Key(duration, 0f));
        // The blink sits at 70% of the loop: for 1.6 it starts at 1.12, is shut at 1.18 and open
        // again at 1.26. A duration under about 0.47 would push the last blink key past the end.
        return Blink(clip, duration * 0.7f);
    }

    /// <summary>
    /// Only the body bone is lifted; arms, hat and face ride along as its descendants, while the
    /// feet and shadow hang from the root and stay on the ground. The arms swing to twice armSwing
    /// at the top, so 70 gives 140 degrees.
    /// </summary>
    private static SkeletonClip Hop(string name, float duration, float height, float armSwing)
    {
        // For a 0.9 hop the top comes at 0.405 and the landing at 0.72; the rest of the loop is
        // the squash on the ground before the next jump.
        var up = duration * 0.45f;
        var land = duration * 0.8f;
        return new SkeletonClip(name, duration)
            .Bone("body", BoneProperty.Y, new Key(0f, 0f, KeyEase.EaseOut), new Key(up, height, KeyEase.EaseIn), new Key(land, 0f), new Key(duration, 0f))
            .Bone("body", BoneProperty.ScaleY, new Key(0f, 0.9f, KeyEase.EaseOut), new Key(duration * 0.2f, 1.08f), new Key(up, 1f), new Key(land, 0.88f, KeyEase.BackOut), new Key(duration, 0.9f))
            .Bone("body", BoneProperty.ScaleX, new Key(0f, 1.08f, KeyEase.EaseOut), new Key(duration * 0.2f, 0.95f), new Key(up, 1f), new Key(land, 1.1f, KeyEase.BackOut), new Key(duration, 1.08f))
            .Bone("armL", BoneProperty.Rotation, new Key(0f, 0f, KeyEase.EaseOut), new Key(up, -armSwing * 2f, KeyEase.EaseIn), new Key(duration, 0f))
            .Bone("armR", BoneProperty.Rotation, new Key(0f, 0f, KeyEase.EaseOut), new Key(up, armSwing * 2f, KeyEase.EaseIn), new Key(duration, 0f))
            .Bone("hat", BoneProperty.Y, new Key(0f, 0f), new Key(up, 0.08f), new Key(land, -0.03f), new Key(duration, 0f));
    }

    /// <summary>
    /// The right arm waves twice, 120 to 150 degrees, for each sway of the body, while the prop
    /// bone swells from nothing to full size and back, so it is invisible where the loop joins.
    /// </summary>
    private static SkeletonClip Home()
    {
        const float D = 1.6f;
        var clip = new SkeletonClip("home(winSkin)", D)
            .Bone("body", BoneProperty.Rotation, new Key(0f, -4f, KeyEase.EaseInOut), new Key(D / 2f, 4f, KeyEase.EaseInOut), new Key(D, -4f))
            .Bone("armR", BoneProperty.Rotation, new Key(0f, 120f, KeyEase.EaseInOut), new Key(D / 4f, 150f, KeyEase.EaseInOut), new Key(D / 2f, 120f, KeyEase.EaseInOut), new Key(D * 0.75f, 150f, KeyEase.EaseInOut), new Key(D, 120f))
            .Bone("armL", BoneProperty.Rotation, new Key(0f, -4f, KeyEase.EaseInOut), new Key(D / 2f, -10f, KeyEase.EaseInOut), new Key(D, -4f))
            .Bone("prop", BoneProperty.Scale, new Key(0f, 0f), new Key(D / 2f, 1f, KeyEase.BackOut), new Key(D, 0f));
        return clip;
    }

    private static SkeletonClip Lose()
    {
        const float D = 2f;
        var clip = new SkeletonClip("lose(loseSkin)", D)
            .Bone("body", BoneProperty.ScaleY, new Key(0f, 0.95f, KeyEase.EaseInOut), new Key(D / 2f, 0.92f, KeyEase.EaseInOut), new Key(D, 0.95f))
            .Bone("face", BoneProperty.Rotation, new Key(0f, -6f, KeyEase.EaseInOut), new Key(D / 2f, -2f, KeyEase.EaseInOut), new Key(D, -6f))
            .Bone("face", BoneProperty.Y, new Key(0f, -0.08f))
            .Bone("armL", BoneProperty.Rotation, new Key(0f, 14f))
            .Bone("armR", BoneProperty.Rotation, new Key(0f, -14f))
            .Bone("hat", BoneProperty.Rotation, new Key(0f, 8f, KeyEase.EaseInOut), new Key(D / 2f, 12f, KeyEase.EaseInOut), new Key(D, 8f));
        return Blink(clip, 1.4f);
    }

    private static SkeletonClip Coin()
    {
        const float D = 1f;
        // EaseOut going up and EaseIn coming down make the prop slow at the top, like a thrown
        // coin.
        return new SkeletonClip("Coin", D)
            .Bone("prop", BoneProperty.Y, new Key(0f, 0f, KeyEase.EaseOut), new Key(D / 2f, 0.5f, KeyEase.EaseIn), new Key(D, 0f))
            .Bone("prop", BoneProperty.ScaleX, new Key(0f, 1f), new Key(D / 4f, -1f), new Key(D / 2f, 1f), new Key(D * 0.75f, -1f), new Key(D, 1f))
            .Bone("armR", BoneProperty.Rotation, new Key(0f, 130f, KeyEase.EaseOut), new Key(D * 0.15f, 150f), new Key(D * 0.85f, 150f), new Key(D, 130f))
            .Bone("armL", BoneProperty.Rotation, new Key(0f, -130f, KeyEase.EaseOut), new Key(D * 0.15f, -150f), new Key(D * 0.85f, -150f), new Key(D, -130f))
            .Bone("body", BoneProperty.ScaleY, new Key(0f, 1f), new Key(D * 0.9f, 0.96f), new Key(D, 1f));
    }
}
