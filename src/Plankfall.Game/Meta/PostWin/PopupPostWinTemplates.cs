/*
 * Builds the post-win window and fills the view fields that PopupPostWin drives. The layers are
 * created from back to front: glow, stage, silhouette, then the item that fills over it. Textures,
 * fill and button visibility are left to the popup, whose Init sets them at each opening.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta.Win;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.PostWin;

/// <summary>
/// The post-win popup in both looks: a glow behind the item's silhouette, the item filling it from below, the
/// progress bar with its count, and the buttons that appear once the step has run.
/// </summary>
public static class PopupPostWinTemplates
{
    public static readonly PopupLooks Looks = PopupLooks.Of<PopupPostWin>(PopupEntry.PostWin, Build);

    private static void Build(PopupPostWin popup, GameObject root, PopupPalette palette)
    {
        var frame = PopupFrame.Create(popup, new Vector2(880f, 1120f), palette).WithTitle("postwin_title");
        var content = frame.Content;
        var shellArt = PopupArt.Of(root.Engine);

        // The popup switches this object off at the start of Init and on again 0.2 s into the run.
        var glow = Picture(content, "PtcGlow", shellArt.Rays(palette), new Vector2(0f, 170f), new Vector2(640f, 640f));
        glow.Color = Color.White.WithAlpha(0.85f);
        popup.ptcGlow = glow.GameObject;

        var stage = UIFactory.CreateImage(content, "Stage", new Vector2(420f, 420f), palette.Rim.Darken(0.3f).WithAlpha(0.35f), PanelStyle.Pill);
        stage.RaycastTarget = false;
        stage.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(420f, 420f));

        // Silhouette and item share position and size, and ShowItem later gives both the same
        // texture and size; they must stay aligned for the fill to cover the silhouette exactly.
        var shadow = Picture(content, "ImgItemShadow", null, new Vector2(0f, 170f), new Vector2(PopupPostWin.FitSize, PopupPostWin.FitSize));
        popup.imgItemShadow = shadow;
        var item = Picture(content, "ImgItem", null, new Vector2(0f, 170f), new Vector2(PopupPostWin.FitSize, PopupPostWin.FitSize));
        // SetFill only changes the fill amount; this type, method and origin make that amount
        // uncover the picture from the bottom up.
        item.Type = ImageType.Filled;
        item.FillMethod = FillMethod.Vertical;
        item.FillOrigin = FillOrigin.Bottom;
        popup.imgItem = item;

        // Takes the item's place when no texture can be loaded; ShowItem shows either this icon or
        // the two pictures.
        var noArt = UIFactory.CreateObject(content, "NoArt", new Vector2(300f, 300f)).AddComponent<HudIcon>();
        noArt.Kind = HudIconKind.Gift;
        noArt.Color = palette.Ribbon;
        noArt.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(300f, 300f));
        popup.objNoArt = noArt.GameObject;

        // CreateBar returns the moving fill, so placing the whole bar means anchoring its parent.
        // The count hangs from that parent too, as a sibling of the fill.
        var bar = UIFactory.CreateBar(content, "ImgProgress", new Vector2(600f, 74f), UIPalette.Positive, 0f);
        ((RectTransform)bar.Transform.Parent!).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(600f, 74f));
        popup.imgProgress = bar;
        var count = UIFactory.CreateText(bar.Transform.Parent!, "TxtProgress", "0/5", new Vector2(600f, 74f), 48f);
        count.RectTransform!.StretchToParent();
        popup.txtProgress = count;

        // This button is centred in the row the next two share and would overlap both; that works
        // because ShowHideButtons never shows it together with them.
        var next = frame.AddButton("BtnTapContinue", "postwin_continue", new Vector2(0f, -330f), new Vector2(520f, 140f), UIPalette.Positive, popup.OnClickContinue);
        popup.btnTapContinue = next.GameObject;
        var use = frame.AddButton("BtnUseNow", "postwin_use", new Vector2(-190f, -330f), new Vector2(340f, 140f), UIPalette.Positive, popup.OnClickUseNow);
        popup.btnUseNow = use.GameObject;
        var later = frame.AddButton("BtnLater", "postwin_later", new Vector2(190f, -330f), new Vector2(340f, 140f), UIPalette.Accent, popup.OnClickLater);
        popup.btnLater = later.GameObject;

        var confetti = root.AddComponent<WinConfetti>();
        confetti.Build(frame.Window, 30);
        // Only ptcLeft is assigned: one confetti component serves the whole window, and the popup
        // skips ptcRight while it is null.
        popup.ptcLeft = confetti.Play;
    }

    /// <summary>
    /// Makes a picture that ignores presses and keeps its proportions; the texture may be null and
    /// be set later, as it is for the silhouette and the item.
    /// </summary>
    private static Image Picture(Transform parent, string name, Texture? texture, Vector2 position, Vector2 size)
    {
        var image = UIFactory.CreateImage(parent, name, size, Color.White);
        image.Texture = texture;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), position, size);
        return image;
    }
}
