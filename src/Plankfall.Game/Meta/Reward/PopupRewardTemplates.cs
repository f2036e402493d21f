using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// The reward popup in both looks: a "rewards" ribbon, up to six reward cells in two rows of three, and below them
/// either Claim alone or Use now beside Later.
/// </summary>
public static class PopupRewardTemplates
{
    /// <summary>The most rewards one show draws; more are granted but not drawn.</summary>
    public const int CellCount = 6;

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupReward>(PopupEntry.Reward, Build);

    private static void Build(PopupReward popup, GameObject root, PopupPalette palette)
    {
        _ = root;
        var frame = PopupFrame.Create(popup, new Vector2(900f, 980f), palette).WithTitle("reward_title");
        var content = frame.Content;

        var holder = UIFactory.CreateObject(content, "ItemHolder", new Vector2(780f, 560f));
        ((RectTransform)holder.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(780f, 560f));
        var grid = holder.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(240f, 260f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < CellCount; i++)
        {
            ItemRewardTemplates.Create(holder.Transform, "ItemReward" + i).GameObject.SetActive(false);
        }

        popup.itemHolder = holder.Transform;
        popup.btnClaim = frame.AddButton("BtnClaim", "reward_claim", new Vector2(0f, -300f), new Vector2(460f, 150f), UIPalette.Positive, popup.OnClickGetReward).GameObject;
        popup.btnUseNow = frame.AddButton("BtnUseNow", "reward_use_now", new Vector2(-200f, -300f), new Vector2(360f, 150f), UIPalette.Positive, popup.OnClickUseNow).GameObject;
        popup.btnLater = frame.AddButton("BtnLater", "reward_later", new Vector2(200f, -300f), new Vector2(360f, 150f), UIPalette.Primary, popup.OnClickLater).GameObject;
    }
}
