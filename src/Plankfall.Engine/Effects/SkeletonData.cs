using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Effects;

/// <summary>A bone's set-up pose relative to its parent: world units, degrees counter-clockwise, y up.</summary>
public sealed record BoneData(string Name, string? Parent, Vector2 Position, float Rotation = 0f, Vector2? Scale = null)
{
    public Vector2 SetupScale => Scale ?? Vector2.One;
}

/// <summary>A drawing slot on a bone; slots draw in the order they were added.</summary>
public sealed record SlotData(string Name, string Bone, Color Color)
{
    public SlotData(string name, string bone)
        : this(name, bone, Color.White)
    {
    }
}

/// <summary>A sprite hung on a slot, placed relative to the slot's bone.</summary>
public sealed record SkeletonAttachment(Sprite Sprite, Vector2 Offset = default, float Rotation = 0f, float Scale = 1f);

/// <summary>Attachments by slot name: one look of the skeleton.</summary>
public sealed class SkeletonSkin(string name)
{
    private readonly Dictionary<string, SkeletonAttachment> _attachments = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public IReadOnlyDictionary<string, SkeletonAttachment> Attachments => _attachments;

    /// <summary>Counts changes, so players that keep the attachments resolved per slot know when to look again.</summary>
    internal int Version { get; private set; }

    public SkeletonSkin Set(string slot, SkeletonAttachment attachment)
    {
        _attachments[slot] = attachment;
        Version++;
        return this;
    }

    public SkeletonSkin Set(string slot, Sprite sprite, Vector2 offset = default) => Set(slot, new SkeletonAttachment(sprite, offset));

    public SkeletonAttachment? Get(string slot) => _attachments.GetValueOrDefault(slot);
}

/// <summary>
/// A skeleton made in code: bones, slots, skins and animations. Attachments of the skin named
/// <see cref="DefaultSkinName"/> show wherever the current skin has none for a slot. Shared by every
/// <see cref="SkeletonAnimation"/> that shows it; it holds no playback state.
/// </summary>
public sealed class SkeletonData(string name)
{
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> _bones = [];
    private readonly List<SlotData> _slots = [];
    private readonly Dictionary<string, SkeletonSkin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> _animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly List<int> _slotBone = [];

    public string Name { get; } = name;

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyList<SlotData> Slots => _slots;

    public IReadOnlyDictionary<string, SkeletonSkin> Skins => _skins;

    public IReadOnlyDictionary<string, SkeletonClip> Animations => _animations;

    public SkeletonData AddBone(BoneData bone)
    {
        if (bone.Parent is not null && IndexOfBone(bone.Parent) < 0)
        {
            throw new ArgumentException($"Bone '{bone.Name}' names a parent '{bone.Parent}' that is not added yet.", nameof(bone));
        }

        _boneIndex[bone.Name] = _bones.Count;
        _bones.Add(bone);
        return this;
    }

    public SkeletonData AddSlot(SlotData slot)
    {
        if (IndexOfBone(slot.Bone) < 0)
        {
            throw new ArgumentException($"Slot '{slot.Name}' names an unknown bone '{slot.Bone}'.", nameof(slot));
        }

        _slotIndex[slot.Name] = _slots.Count;
        _slots.Add(slot);
        _slotBone.Add(IndexOfBone(slot.Bone));
        return this;
    }

    /// <summary>The skin of that name, made empty when it does not exist yet.</summary>
    public SkeletonSkin Skin(string skinName)
    {
        if (!_skins.TryGetValue(skinName, out var skin))
        {
            skin = new SkeletonSkin(skinName);
            _skins[skinName] = skin;
            if (skinName == DefaultSkinName)
            {
                DefaultSkin = skin;
            }
        }

        return skin;
    }

    public SkeletonData AddAnimation(SkeletonClip clip)
    {
        _animations[clip.Name] = clip;
        return this;
    }

    /// <summary>The skin named <see cref="DefaultSkinName"/>, kept at hand: players look it up on every frame.</summary>
    internal SkeletonSkin? DefaultSkin { get; private set; }

    public SkeletonSkin? FindSkin(string skinName) => _skins.GetValueOrDefault(skinName);

    public SkeletonClip? FindAnimation(string animationName) => _animations.GetValueOrDefault(animationName);

    public int IndexOfBone(string boneName) => _boneIndex.GetValueOrDefault(boneName, -1);

    /// <summary>The bone index of the slot at <paramref name="slotIndex"/> (looked up once, when the slot was added).</summary>
    public int BoneOfSlot(int slotIndex) => _slotBone[slotIndex];

    public int IndexOfSlot(string slotName) => _slotIndex.GetValueOrDefault(slotName, -1);
}
