/*
 * Wraps one audio source and its clip as a handle whose OnComplete times the clip with a routine
 * on the live AudioManager, and whose Stop cancels that wait so that a stopped clip does not call
 * back.
 */
using Plankfall.Engine.Audio;
using Plankfall.Engine.Routines;

namespace Plankfall.Game.Shell.Audio;

/// <summary>Handle of one clip played through <see cref="AudioManager.PlaySmartSound"/> or its music twin.</summary>
public class AudioCase
{
    private Routine? _endWait;

    public AudioCase(AudioClip? clip, AudioSource source, AudioType type, AudioCallback? callback)
    {
        _ = callback;
        this.source = source;
        this.type = type;
        source.Clip = clip;
    }

    public delegate void AudioCallback();

    public AudioSource source;
    public AudioType type;
    public AudioCallback? onAudioEnded;

    public virtual void Play() => source.Play();

    public void Stop()
    {
        source.Stop();
        if (_endWait is { IsDone: false })
        {
            AudioManager.StopAudioRoutine(_endWait);
        }
    }

    /// <summary>Calls back once the clip's length has passed on scaled time.</summary>
    public AudioCase OnComplete(AudioCallback callback)
    {
        onAudioEnded = callback;
        // A missing clip counts as zero seconds. The wait runs from this call, not from Play, and
        // without a live manager no wait starts.
        var length = source.Clip?.Length ?? 0f;
        _endWait = AudioManager.StartAudioRoutine(EndWait(length));
        return this;
    }

    private IEnumerator<Wait> EndWait(float seconds)
    {
        yield return Wait.Seconds(seconds);
        onAudioEnded?.Invoke();
    }
}
