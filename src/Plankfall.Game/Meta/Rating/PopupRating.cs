using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Rating;

/// <summary>
/// The star rating request, asked once per installation: it counts as asked the moment it opens. Five stars open the
/// game's store page; any choice, Later or "Don't ask again" closes it.
/// </summary>
public sealed class PopupRating : Popup, IPopupInit
{
    public const string StorePagePrefix = "market://details?id=";

    public const int StarCount = 5;

    /// <summary>The star images; star i is lit for a rating above i.</summary>
    public Image?[] lstStar = new Image?[StarCount];

    /// <summary>The pictures of a lit and an unlit star.</summary>
    public Engine.Rendering.Texture? spriteStarOn;
    public Engine.Rendering.Texture? spriteStarOff;

    private int _numStarChoose;

    /// <summary>The rating chosen at this opening; 0 before a choice.</summary>
    public int NumStarChoose => _numStarChoose;

    /// <summary>The store page of this application.</summary>
    public string StoreUrl => StorePagePrefix + Engine.Options.ApplicationIdentifier;

    public void Init()
    {
        UserData.Instance.IsDoneRating = true;
        _numStarChoose = 0;
        LightStars(0);
    }

    public void OnClickChooseStar(int indexStar)
    {
        AudioManager.PlaySoundClick();
        if (!IsAllowClick)
        {
            return;
        }

        _numStarChoose = indexStar;
        LightStars(indexStar);
        if (indexStar > 4)
        {
            HandleOpenStore();
        }

        OnHide(null);
    }

    public void OnClickAskLater()
    {
        AudioManager.PlaySoundClick();
        OnHide(null);
    }

    public void OnClickDontAsk()
    {
        AudioManager.PlaySoundClick();
        UserData.Instance.IsDoneRating = true;
        OnHide(null);
    }

    public void HandleOpenStore() => Engine.OpenUrl(StoreUrl);

    private void LightStars(int count)
    {
        for (var i = 0; i < lstStar.Length; i++)
        {
            if (lstStar[i] is { } star)
            {
                star.Texture = count > i ? spriteStarOn : spriteStarOff;
            }
        }
    }
}
