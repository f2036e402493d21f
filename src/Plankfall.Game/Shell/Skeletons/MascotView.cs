using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>Builds a mascot on an interface: a skeleton graphic standing on the rect's centre and its controller.</summary>
public static class MascotView
{
    public static readonly Vector2 Size = new(360f, 360f);

    /// <summary>A hidden mascot that takes <paramref name="pose"/> whenever it is shown; about 2.9 units tall.</summary>
    public static MascotController Create(Transform parent, Vector2 feet, MascotPose pose, float pixelsPerUnit = 100f)
    {
        var go = UIFactory.CreateObject(parent, "Mascot", Size);
        go.SetActive(false);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.RaycastTarget = false;
        graphic.PixelsPerUnit = pixelsPerUnit;
        graphic.RectTransform!.AnchoredPosition = feet;
        var controller = go.AddComponent<MascotController>();
        controller.skeMascotAnim = graphic;
        controller.dress = AddDress(go, pixelsPerUnit);
        controller.poseOnEnable = pose;
        return controller;
    }

    // The clothes of the look over the mascot: its skin follows the look through a theme listener.
    private static SkeletonGraphic AddDress(GameObject mascot, float pixelsPerUnit)
    {
        var go = UIFactory.CreateObject(mascot.Transform, "MascotDress", Size);
        ((RectTransform)go.Transform).StretchToParent();
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.RaycastTarget = false;
        graphic.PixelsPerUnit = pixelsPerUnit;
        graphic.skeletonDataAsset = MascotArt.Of(mascot.Engine).Dress;
        var skeleton = go.AddComponent<SkeletonUIBase>();
        skeleton.animmation = graphic;
        var listener = go.AddComponent<ThemeListenerSkeleton>();
        listener.skeletonUI = skeleton;
        listener.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.Default, MascotArt.NoDress));
        listener.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.New, MascotArt.ChristmasDress));
        return graphic;
    }
}
