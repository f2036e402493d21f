/*
 * Registers the builder of PopupRating under PopupEntry.Rating. The builder creates the stars and
 * buttons, wires their clicks to the popup's handlers, and gives the popup its star images and
 * both star pictures. From then on the popup relights the row itself, on Init and on each accepted
 * choice.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Rating;

/// <summary>
/// The rating request in both looks: a "rate us" ribbon, a line of text, five tappable stars in a row, Later, and a
/// quiet "Don't ask again" link below.
/// </summary>
public static class PopupRatingTemplates
{
    public static readonly PopupLooks Looks = PopupLooks.Of<PopupRating>(PopupEntry.Rating, Build);

    private static void Build(PopupRating popup, GameObject root, PopupPalette palette)
    {
        var art = EndOfLevelArt.Of(root.Engine);
        var frame = PopupFrame.Create(popup, new Vector2(900f, 900f), palette).WithTitle("rate_title");
        var content = frame.Content;
        // Set before the loop, which reads spriteStarOff; LightStars later swaps between the two.
        popup.spriteStarOn = art.Star(true);
        popup.spriteStarOff = art.Star(false);

        frame.AddText("TxtDesc", "rate_desc", new Vector2(0f, 230f), new Vector2(740f, 170f), 56f);

        const float step = 150f;
        for (var i = 0; i < PopupRating.StarCount; i++)
        {
            // A fresh local for each pass, because the click lambda captures the variable.
            // Capturing i would make every star report its final value, 5, and open the store.
            var stars = i + 1;
            var star = UIFactory.CreateImage(content, "Star" + stars, new Vector2(136f, 136f), Color.White);
            star.Texture = popup.spriteStarOff;
            // Five stars centred on index 2: x = -300, -150, 0, 150, 300, with gaps of 14 between
            // them.
            star.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * step, 30f), new Vector2(136f, 136f));
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = star;
            button.OnClick.AddListener(() => popup.OnClickChooseStar(stars));
            // Slot i holds the star for rating i + 1; LightStars(3) lights slots 0 to 2.
            popup.lstStar[i] = star;
        }

        frame.AddButton("BtnLater", "rate_later", new Vector2(0f, -170f), new Vector2(420f, 140f), UIPalette.Primary, popup.OnClickAskLater);

        var link = UIFactory.CreateText(content, "BtnDontAsk", string.Empty, new Vector2(520f, 70f), 40f, palette.Ink.WithAlpha(0.75f));
        link.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(520f, 70f));
        // The text is its own button's target, so it must take raycasts to be tapped.
        link.RaycastTarget = true;
        link.GameObject.AddComponent<Engine.Localization.LocalizedText>().Term = "rate_dont_ask";
        var linkButton = link.GameObject.AddComponent<Button>();
        linkButton.TargetGraphic = link;
        linkButton.OnClick.AddListener(popup.OnClickDontAsk);
    }
}
