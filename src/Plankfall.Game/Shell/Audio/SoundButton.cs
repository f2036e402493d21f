using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Audio;

/// <summary>Gives a button the standard click feedback (sound and a short vibration) without code of its own.</summary>
public sealed class SoundButton : Component
{
    // One delegate for every sounding button, so adding the component allocates nothing per button.
    private static readonly Action s_click = AudioManager.PlayButtonClick;

    /// <summary>The button whose clicks sound; the one on the same object (added when missing) by default.</summary>
    public Button? btn_ButtonSound;

    /// <summary>
    /// From now on every button made in <paramref name="engine"/>, by any builder or template, carries its sound, so
    /// no screen can forget it.
    /// </summary>
    public static void GiveEveryButton(GameEngine engine) => engine.ComponentAdded += static component =>
    {
        if (component is Button button && button.GetComponent<SoundButton>() is null)
        {
            button.GameObject.AddComponent<SoundButton>().btn_ButtonSound = button;
        }
    };

    protected override void Awake()
    {
        btn_ButtonSound ??= GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        btn_ButtonSound.OnClick.AddListener(s_click);
    }
}
