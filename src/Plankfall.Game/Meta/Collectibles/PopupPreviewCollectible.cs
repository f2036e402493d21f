/*
 * Shows a collectible's picture, name and quality effect, then hides itself: each Init fills the
 * view from the config it is given and restarts the closing timer.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Collectibles;

/// <summary>The collectible a level gives, shown for 2.5 s of game time early in the level's hard part.</summary>
public sealed class PopupPreviewCollectible : Popup, IPopupInit<CollectibleConfig>
{
    public const float ShowSeconds = 2.5f;

    public Image? imgItemPreview;
    public Text? txtName;
    public QualitySparkles?[] listFxQuality = [];

    private Sequence _close;

    public void Init(CollectibleConfig argument)
    {
        if (imgItemPreview is not null)
        {
            // If the sprite cannot be loaded, the image keeps the texture it had.
            imgItemPreview.Texture = Engine.Resources.Load<Texture>(argument.sprItem) ?? imgItemPreview.Texture;
        }

        if (txtName is not null)
        {
            txtName.Content = argument.name;
        }

        var quality = (int)argument.quality;
        for (var i = 0; i < listFxQuality.Length; i++)
        {
            listFxQuality[i]?.GameObject.SetActive(i == quality);
        }

        // Stops the timer of an earlier showing, which would cut this one short: shown at 0 s and
        // again at 2 s, the popup closes at 4.5 s and not at 2.5 s.
        _close.Kill();
        _close = Slave.DelayToCallCallback(ShowSeconds, () => OnHide(null), this);
    }
}
