using Plankfall.Engine.Tweening;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Popups;

/// <summary>
/// The short notice that a level's hard part is coming: a warning sound, then it closes by itself after 2 s of game
/// time, whatever loads behind it.
/// </summary>
public sealed class PopupWarning : Popup, IPopupInit
{
    /// <summary>Seconds of game time the notice stays before it closes itself.</summary>
    public const float SecondsShown = 2f;

    private Sequence _autoClose;

    public void Init()
    {
        AudioManager.PlaySound(SoundClips.SFX_Warning, 1f, 1f, false);

        // A notice shown again before its last one ran out must not be cut short by the older timer.
        _autoClose.Kill();
        _autoClose = Slave.DelayToCallCallback(SecondsShown, () => OnHide(null));
    }
}
