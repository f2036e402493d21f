using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>
/// A skeleton drawn on the interface, centred in its rect, <see cref="PixelsPerUnit"/> canvas pixels per skeleton
/// unit. Playback (skins, tracks, completions) runs on a hidden <see cref="SkeletonAnimation"/> on the same object;
/// this graphic draws the pose in hierarchy order and keeps per-instance slot colours.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    private readonly Dictionary<string, Color> _slotColors = new(StringComparer.Ordinal);
    private SkeletonAnimation? _state;

    /// <summary>The data the graphic shows once initialised.</summary>
    public SkeletonData? skeletonDataAsset;

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The playback state: skin, tracks and callbacks.</summary>
    public SkeletonAnimation AnimationState
    {
        get
        {
            if (_state is null || _state.IsDestroyed)
            {
                _state = GameObject.GetComponent<SkeletonAnimation>() ?? GameObject.AddComponent<SkeletonAnimation>();
                _state.Visible = false;
                _state.DrawSpace = RenderSpace.Screen;
            }

            return _state;
        }
    }

    public SkeletonData? Data => AnimationState.Data;

    /// <summary>Takes <see cref="skeletonDataAsset"/>; an existing skeleton stays unless <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite)
    {
        if (overwrite || AnimationState.Data is null)
        {
            AnimationState.Data = skeletonDataAsset;
            _slotColors.Clear();
        }
    }

    /// <summary>Slot colours back to the data's.</summary>
    public void SetSlotsToSetupPose() => _slotColors.Clear();

    public void SetSlotColor(string slot, Color color) => _slotColors[slot] = color;

    public Color GetSlotColor(string slot) =>
        _slotColors.TryGetValue(slot, out var c) ? c : Data?.Slots.FirstOrDefault(s => s.Name == slot)?.Color ?? Color.White;

    protected override void Populate(DrawList list, RectF box)
    {
        var state = AnimationState;
        var data = state.Data;
        var color = DrawColor;
        if (data is null || color.A <= 0f)
        {
            return;
        }

        var skin = state.Skin is { } name ? data.FindSkin(name) : null;
        var defaultSkin = data.FindSkin(SkeletonData.DefaultSkinName);
        var restore = list.Transform;
        var center = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
        var baseTransform = Matrix3x2.CreateScale(PixelsPerUnit) * Matrix3x2.CreateTranslation(center) * restore;
        try
        {
            foreach (var slot in data.Slots)
            {
                var attachment = skin?.Get(slot.Name) ?? defaultSkin?.Get(slot.Name);
                if (attachment is null || !state.TryGetBonePose(slot.Bone, out var pose))
                {
                    continue;
                }

                var local = Matrix3x2.CreateScale(attachment.Scale)
                    * Matrix3x2.CreateRotation(attachment.Rotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(attachment.Offset);
                list.Transform = FlipY * local * pose * FlipY * baseTransform;
                var sprite = attachment.Sprite;
                list.Sprite(sprite.Texture, sprite.Rect, sprite.LocalRect(sprite.Size), color * GetSlotColor(slot.Name));
            }
        }
        finally
        {
            list.Transform = restore;
        }
    }
}
