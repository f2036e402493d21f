using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Meta;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Meta.Win;

/// <summary>
/// The game with its win and continue popups, the popup host, the audio manager and a level flow whose level list
/// names a level that is not packaged, so every load is counted (as a failed load) without building a board. Ads
/// answer when the test says so. Frames last one countdown step (0.02 s), so times are exact step counts.
/// </summary>
internal sealed class EndOfLevelStage : IDisposable
{
    public const float Delta = 0.02f;

    public EndOfLevelStage()
    {
        Game = new GameHost().WithFoundation();
        Assert.True(Game.RunUntil(() => CloudServiceManager.IsReady), "the analytics service never came up");
        var engine = Game.Engine;
        Audio = engine.CreateObject("Audio").AddComponent<AudioManager>();
        Controller = engine.CreateObject(nameof(GamePlayController)).AddComponent<GamePlayController>();
        Controller.levelSO = new LevelSO { listLevelMini = [9999], listLevelHard = [9999] };
        Controller.PartLoadFailed += _ => Loads.Add(Controller.LevelState);
        Host = UIManager.InstanceIn(engine)!;
        var ads = AdCalls.Of(engine);
        ads.Rewarded = RewardedRequests.Add;
        ads.Interstitial = (_, callback) => InterstitialRequests.Add(callback);
        Game.Host.Step(Delta);
        Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
    }

    public GameHost Game { get; }

    public AudioManager Audio { get; }

    public GamePlayController Controller { get; }

    public UIManager Host { get; }

    /// <summary>The part each level load asked for, in order.</summary>
    public List<GamePlayConfig.LevelState> Loads { get; } = [];

    public List<Action<bool>> RewardedRequests { get; } = [];

    public List<Action> InterstitialRequests { get; } = [];

    /// <summary>Sounds started, by clip name, in order.</summary>
    public List<string> Sounds { get; } = [];

    public int Events(string name) => Game.Telemetry.OfChannel(TelemetryChannel.Analytics).Count(e => e.Name == name);

    public int SoundCount(SoundClips clip) => Sounds.Count(s => s == clip.ToString());

    /// <summary>Runs frames of one countdown step each (or of the given frame time), noting every sound that started in each.</summary>
    public void Steps(int count, float delta = Delta)
    {
        for (var i = 0; i < count; i++)
        {
            Game.Host.Step(delta);
            NoteSounds();
        }
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Delta));

    /// <summary>Notes the sounds started since the last frame (ones asked for outside a frame, by a press).</summary>
    public void NoteSounds()
    {
        foreach (var source in Audio.ActiveSounds)
        {
            if (source.IsPlaying && source.PlaybackTime == 0f && source.Clip is { } clip && !_noted.Contains(source))
            {
                Sounds.Add(clip.Name);
                _noted.Add(source);
            }
        }

        _noted.RemoveWhere(s => s.PlaybackTime > 0f || !s.IsPlaying);
    }

    private readonly HashSet<Engine.Audio.AudioSource> _noted = [];

    public void Dispose() => Game.Dispose();
}
