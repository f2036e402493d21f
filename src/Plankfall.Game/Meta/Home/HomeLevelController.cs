using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Meta.Home;

/// <summary>
/// The short path of numbered circles with the mascot standing on the current level, which is always the third
/// circle: the two before it show the levels already won, and at levels 1 and 2 they are left out.
/// </summary>
public sealed class HomeLevelController : Component
{
    /// <summary>The place of the current level on the path.</summary>
    public const int CurrentCircle = 2;

    public MascotController? mascotController;
    public Image? imgLineYellow;
    public List<Image> listCircleLevel = [];
    public List<Image> listLineCanOff = [];

    public void Init()
    {
        UpdateFrameMascot();
        var level = UserData.Instance.CurrentLevel;
        var hideFirst = level <= 2;
        for (var i = 0; i < listLineCanOff.Count; i++)
        {
            listLineCanOff[i].GameObject.SetActive(!(hideFirst && i < 2));
        }

        var number = hideFirst ? level : level - 2;
        for (var i = 0; i < listCircleLevel.Count; i++)
        {
            var circle = listCircleLevel[i];
            var shown = !(hideFirst && i < 2);
            circle.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            if (circle.Transform.ChildCount > 1 && circle.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } text)
            {
                text.Content = number.ToString(CultureInfo.InvariantCulture);
            }

            number++;
        }

        if (UserData.ThemeGame == 0 && imgLineYellow is not null && mascotController is not null)
        {
            imgLineYellow.GameObject.SetActive(mascotController.Transform.LocalPosition.X > 0f);
        }

        StartRoutine(CheckShowMascot());
    }

    public void UpdateFrameMascot() => mascotController?.Init(MascotPose.HOME);

    /// <summary>The mascot follows the remote switch once remote values are in.</summary>
    public IEnumerator<Wait> CheckShowMascot()
    {
        yield return Wait.Until(() => CloudServiceManager.IsDoneRemote);
        mascotController?.GameObject.SetActive(UserData.Instance.IsShowMascotAndCollect);
    }

    /// <summary>The number shown on a circle, or null when the circle is hidden.</summary>
    public string? NumberOn(int circle)
    {
        if (circle < 0 || circle >= listCircleLevel.Count || !listCircleLevel[circle].GameObject.ActiveSelf)
        {
            return null;
        }

        var transform = listCircleLevel[circle].Transform;
        return transform.ChildCount > 1 ? transform.GetChild(1).GameObject.GetComponent<Text>()?.Content : null;
    }

    protected override void OnEnable() => Init();
}
