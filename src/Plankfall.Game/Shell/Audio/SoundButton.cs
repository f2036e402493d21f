using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Audio;

/// <summary>Gives a button the standard click feedback (sound and a short vibration) without code of its own.</summary>
public sealed class SoundButton : Component
{
    // One delegate for every sounding button, so adding the component allocates nothing per button.
    private static readonly Action s_click = AudioManager.PlaySoundClick;

    /// <summary>The button whose clicks sound; the one on the same object (added when missing) by default.</summary>
    public Button? btn_ButtonSound;

    protected override void Awake()
    {
        btn_ButtonSound ??= GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        btn_ButtonSound.OnClick.AddListener(s_click);
    }
}
