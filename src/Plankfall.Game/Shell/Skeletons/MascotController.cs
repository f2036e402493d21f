using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation.Utilities;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>Shows the player's mascot in a pose: the skin of the pose's folder for the mascot in use, and the pose's loop.</summary>
public sealed class MascotController : Component, ICosmeticView
{
    public SkeletonGraphic? skeMascotAnim;

    /// <summary>The clothes drawn over the mascot (the look's skin); played in step with it.</summary>
    public SkeletonGraphic? dress;

    /// <summary>When set, the pose taken every time the mascot is shown (the screens that only show and hide it).</summary>
    public MascotPose? poseOnEnable;

    private MascotPose? _pose;

    public static string GetPoseName(MascotPose pose) => pose switch
    {
        MascotPose.BACK => "Back",
        MascotPose.COIN => "Coin",
        MascotPose.FRONT => "Front",
        MascotPose.WIN => "win",
        MascotPose.LOADING => "loading",
        MascotPose.LOSE => "lose",
        MascotPose.HOME => "win",
        _ => "default",
    };

    public static string GetAnimationName(MascotPose pose) => pose switch
    {
        MascotPose.BACK => "Back",
        MascotPose.COIN => "Coin",
        MascotPose.FRONT => "Front",
        MascotPose.WIN => "win(winSkin)",
        MascotPose.LOADING => "loading(loadingSkin)",
        MascotPose.LOSE => "lose(loseSkin)",
        MascotPose.HOME => "home(winSkin)",
        _ => "default",
    };

    /// <summary>"lose/03": the pose's folder and the item in two digits.</summary>
    public static string SkinName(MascotPose pose, int item) => GetPoseName(pose) + "/" + item.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Redraws the mascot; a skin or animation the skeleton lacks is skipped and the rest still happens.</summary>
    public void Init(MascotPose pose)
    {
        _pose = pose;
        if (skeMascotAnim is not { } graphic)
        {
            return;
        }

        var shop = UserData.InstanceIn(Engine)?.ShopData;
        var item = shop is { ListItemUsed.Count: > 0 } ? shop.ListItemUsed[(int)RewardType.MASCOT] : 0;
        var skin = SkinName(pose, item);
        var animation = GetAnimationName(pose);
        graphic.skeletonDataAsset ??= MascotArt.Of(Engine).Data;
        graphic.Initialize(overwrite: false);
        var state = graphic.AnimationState;
        if (state.CheckIfSkinExists(skin))
        {
            state.SetSkin(skin);
        }

        graphic.SetSlotsToSetupPose();
        if (state.CheckIfAnimationExists(animation))
        {
            state.SetAnimation(0, animation, loop: true);
        }

        if (dress is not null)
        {
            dress.Initialize(overwrite: false);
            if (dress.AnimationState.CheckIfAnimationExists(animation))
            {
                dress.AnimationState.SetAnimation(0, animation, loop: true);
            }
        }
    }

    // The Santa hat covers the item's hat: the hat slot is hidden while a dress is worn.
    protected override void LateUpdate()
    {
        if (skeMascotAnim is { } graphic && dress is not null)
        {
            var dressed = dress.AnimationState.Skin is { } skin && dress.Data?.FindSkin(skin) is not null;
            graphic.SetSlotColor("hat", dressed ? Plankfall.Engine.Rendering.Color.Clear : Plankfall.Engine.Rendering.Color.White);
        }
    }

    /// <summary>A mascot put in use in the shop shows at once, in the pose this one was last given.</summary>
    public void RefreshCosmetic(RewardType kind)
    {
        if (kind == RewardType.MASCOT && (_pose ?? poseOnEnable) is { } pose)
        {
            Init(pose);
        }
    }

    protected override void OnEnable()
    {
        if (poseOnEnable is { } pose)
        {
            Init(pose);
        }
    }
}
