using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Tweening;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Gameplay.Effects;

/// <summary>
/// The board's effects: the congratulations word at a win, the drill and the screwdriver flying in and working
/// (their animations decide when the hole is done or the screw comes out), and short bursts for a tap, an unlock and
/// a falling plank. Bursts come from the object pool and go back to it after a fixed time, so a long game reuses a
/// handful of objects.
/// </summary>
public sealed class EffectController : Component
{
    public const float TapBurstSeconds = 1.5f;
    public const float UnlockBurstSeconds = 1.5f;
    public const float PlankFallBurstSeconds = 1f;

    // Copies of each play burst made ahead: taps come faster than a burst lasts, so two are often alive at once.
    private const int PrewarmedBursts = 2;
    public const float TextBurstSeconds = 2f;
    public const int DrillVibration = 1600;
    public const int ScrewdriverVibration = 1000;

    /// <summary>Where the drill waits off the board, and where the screwdriver does.</summary>
    public static readonly Vector3 DrillHome = new(10f, 20f, 0f);
    public static readonly Vector3 ScrewdriverHome = new(10f, -20f, 0f);

    public SkeletonAnimation skeDrill = null!;
    public SkeletonAnimation skeScrewdriver = null!;
    public ParticleBurst ptcDrillFx = null!;
    public Template ptcScrewOpenFx = null!;
    public Template ptcUnlockFx = null!;
    public Template ptcPlankFall = null!;
    public Template ptcWarning = null!;
    public WinText TextWin = null!;
    public List<Template> listTextFx = [];

    private readonly List<int> _listIndexFxText = [1, 4, 3, 2];
    private readonly HashSet<Template> _templates = [];

    // Bursts out of the pool and when they go back: every tap and falling plank spawns one, so they are timed here
    // rather than by a routine each.
    private readonly List<PendingRecycle> _recycles = new(8);
    private Sequence _seqFxPowerItem1;
    private Sequence _seqFxPowerItem2;
    private bool _isDrilling;
    private float _dustClock;

    /// <summary>How many times the win text was shown.</summary>
    public int WinTextCount { get; private set; }

    /// <summary>The drill's sequence is running.</summary>
    public bool IsDrillRunning => _seqFxPowerItem1.IsActive;

    /// <summary>The screwdriver's sequence is running.</summary>
    public bool IsScrewdriverRunning => _seqFxPowerItem2.IsActive;

    /// <summary>Every burst object this controller's pool has made, shown or waiting for reuse.</summary>
    public int BurstObjectCount
    {
        get
        {
            var free = 0;
            foreach (var template in _templates)
            {
                free += Engine.Pool.FreeCount(template);
            }

            return free + ActiveBurstCount;
        }
    }

    /// <summary>Bursts out of the pool right now.</summary>
    public int ActiveBurstCount
    {
        get
        {
            var count = 0;
            foreach (var child in Transform.Children)
            {
                if (child.GameObject.ActiveSelf && child.GameObject.Name.StartsWith("Fx", StringComparison.Ordinal))
                {
                    count++;
                }
            }

            return count;
        }
    }

    protected override void Awake()
    {
        if (skeDrill is null)
        {
            EffectsBuilder.Build(this);
        }

        foreach (var template in (ReadOnlySpan<Template?>)[ptcScrewOpenFx, ptcUnlockFx, ptcPlankFall, ptcWarning])
        {
            if (template is not null)
            {
                _templates.Add(template);
            }
        }

        foreach (var template in listTextFx)
        {
            _templates.Add(template);
        }
    }

    // The bursts of a tap and of a falling plank come during play: their first copies are made before it.
    protected override void Start()
    {
        foreach (var template in (ReadOnlySpan<Template?>)[ptcScrewOpenFx, ptcPlankFall])
        {
            if (template is not null)
            {
                Engine.Pool.Prewarm(template, PrewarmedBursts);
            }
        }
    }

    protected override void OnDestroy()
    {
        _seqFxPowerItem1.Kill();
        _seqFxPowerItem2.Kill();
    }

    // Hidden with the board, a burst's wait ends as a routine's would: it is not handed back.
    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            _recycles.Clear();
        }
    }

    protected override void Update()
    {
        RecycleDueBursts();
        if (!_isDrilling || ptcDrillFx is null)
        {
            return;
        }

        // Sawdust keeps coming while the bit turns.
        _dustClock += Time.DeltaTime;
        while (_dustClock >= 0.05f)
        {
            _dustClock -= 0.05f;
            ptcDrillFx.Emit(2);
        }
    }

    // ---------- the win word ----------

    public void RunFxTextWin()
    {
        WinTextCount++;
        var count = Math.Min(listTextFx.Count, _listIndexFxText.Count);
        var index = count > 0 ? Engine.Random.Range(0, count) : 0;
        TextWin.GameObject.SetActive(true);
        TextWin.Term = "text_congra" + _listIndexFxText[index].ToString(CultureInfo.InvariantCulture);
        TextWin.SetTrigger(WinText.FlyTrigger);
        if (count > 0)
        {
            RunFxText(index);
        }
    }

    public void RunFxText(int indexText)
    {
        if (indexText < 0 || indexText >= listTextFx.Count)
        {
            return;
        }

        Spawn(listTextFx[indexText], Vector3.Zero, TextBurstSeconds);
    }

    // ---------- bursts ----------

    public void RunFxScewOpen(Vector3 position) => Spawn(ptcScrewOpenFx, new Vector3(position.X, position.Y, 0f), TapBurstSeconds);

    public void RunFxUnlock(Vector3 position) => Spawn(ptcUnlockFx, position, UnlockBurstSeconds);

    public void RunFxPlankFall(Vector3 position)
    {
        GameplayAudio.PlaySound(SoundClips.SFX_Drop);
        Spawn(ptcPlankFall, position, PlankFallBurstSeconds);
    }

    /// <summary>
    /// Hands a burst back to the pool after the given scaled seconds, as a routine of its own. The play bursts are
    /// timed by the controller's list instead (<see cref="RecycleDueBursts"/>), to the same frame.
    /// </summary>
    public IEnumerator<Wait> RecyleParticle(float timeDelay, ParticleBurst ptc)
    {
        yield return Wait.Seconds(timeDelay);
        ReturnToPool(ptc);
    }

    private void ReturnToPool(ParticleBurst ptc)
    {
        if (ptc.IsAlive() && !ptc.GameObject.IsDestroyed)
        {
            ptc.Clear();
            Engine.Pool.Recycle(ptc.GameObject);
        }
    }

    // ---------- the power tools ----------

    /// <summary>
    /// The drill flies in, traces the points around the new hole and calls back when it is back at the first one;
    /// the input blocker stays up until then.
    /// </summary>
    public void RunFxDrill(HoleBoard target, Vector3[] listPoint, Action callback)
    {
        var ui = GamePlayController.InstanceIn(Engine)?.GamePlayUIController;
        ui?.ShowHideBlockUI(true);
        var drill = skeDrill.Transform;
        drill.Position = DrillHome;
        skeDrill.GameObject.SetActive(true);
        drill.LocalScale = new Vector3(2f);
        skeDrill.TimeScale = 0f;
        ptcDrillFx.GameObject.SetActive(true);

        _seqFxPowerItem1.Kill();
        var first = listPoint.Length > 0 ? listPoint[0] : target.Transform.Position;
        var seq = Engine.Tweens.CreateSequence()
            .Append(drill.TweenMove(first, 1f))
            .Join(drill.TweenScale(1f, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                skeDrill.TimeScale = 1f;
                _isDrilling = true;
                _dustClock = 0f;
                ptcDrillFx.Play();
                GameplayAudio.PlaySound(SoundClips.SFX_Drill);
                GameplayAudio.Vibrate(DrillVibration);
            });
        foreach (var point in listPoint)
        {
            seq.Append(drill.TweenMove(point, 0.03f));
        }

        seq.Append(drill.TweenMove(first, 0.03f))
            .AppendCallback(() =>
            {
                skeDrill.TimeScale = 0f;
                _isDrilling = false;
                if (target.IsAlive())
                {
                    RunFxUnlock(target.Transform.Position);
                }

                ptcDrillFx.Clear();
                ptcDrillFx.GameObject.SetActive(false);
                callback();
                ui?.ShowHideBlockUI(false);
            })
            .AppendInterval(0.5f)
            .Append(drill.TweenMove(DrillHome, 1f))
            .AppendCallback(() => skeDrill.GameObject.SetActive(false))
            .SetEase(Ease.Linear)
            .SetTarget(this);
        _seqFxPowerItem1 = seq;
    }

    /// <summary>
    /// The screwdriver flies to the screw and turns it three times its animation's length; the screw comes out at the
    /// callback, and the input blocker stays up until then.
    /// </summary>
    public void RunFxScrewDriver(Screw screw, Action callback)
    {
        var ui = GamePlayController.InstanceIn(Engine)?.GamePlayUIController;
        ui?.ShowHideBlockUI(true);
        var driver = skeScrewdriver.Transform;
        driver.Position = ScrewdriverHome;
        skeScrewdriver.GameObject.SetActive(true);
        driver.LocalScale = new Vector3(2f);
        skeScrewdriver.TimeScale = 0f;
        var d = skeScrewdriver.GetDuration(ToolSkeletonFactory.Animation);
        var at = screw.Transform.Position;

        _seqFxPowerItem2.Kill();
        _seqFxPowerItem2 = Engine.Tweens.CreateSequence()
            .Append(driver.TweenMove(at, 1f))
            .Join(driver.TweenScale(1f, 1f))
            .AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                if (screw.IsAlive())
                {
                    screw.RunFxRotate();
                }

                skeScrewdriver.TimeScale = 1f;
                GameplayAudio.Vibrate(ScrewdriverVibration);
            })
            .AppendInterval(3f * d)
            .AppendCallback(() =>
            {
                skeScrewdriver.TimeScale = 0f;
                RunFxUnlock(at);
                callback();
                ui?.ShowHideBlockUI(false);
            })
            .AppendInterval(0.3f)
            .Append(driver.TweenMove(ScrewdriverHome, 1f))
            .AppendCallback(() => skeScrewdriver.GameObject.SetActive(false))
            .SetEase(Ease.Linear)
            .SetTarget(this);
    }

    /// <summary>
    /// A new level part starts: a tool still working belongs to the old board, so it is put away without calling
    /// back (the board it would act on is gone).
    /// </summary>
    public void StopPowerItemFx()
    {
        _seqFxPowerItem1.Kill();
        _seqFxPowerItem2.Kill();
        _isDrilling = false;
        ptcDrillFx.Clear();
        ptcDrillFx.GameObject.SetActive(false);
        skeDrill.GameObject.SetActive(false);
        skeScrewdriver.GameObject.SetActive(false);
    }

    private void Spawn(Template? template, Vector3 position, float seconds)
    {
        if (template is null)
        {
            return;
        }

        _templates.Add(template);
        var copy = Engine.Pool.Spawn(template, Transform, position);
        if (copy.GetComponent<ParticleBurst>() is not { } burst)
        {
            Engine.Pool.Recycle(copy);
            return;
        }

        burst.Clear();
        burst.Play();
        _recycles.Add(new PendingRecycle(burst, Time.Time + seconds, Time.FrameCount));
    }

    /// <summary>
    /// Hands back the bursts whose time is up, in the frame <see cref="RecyleParticle"/> would: never in the frame of
    /// the spawn, and once the scaled clock reaches the spawn's time plus the burst's seconds.
    /// </summary>
    private void RecycleDueBursts()
    {
        var now = Time.Time;
        var frame = Time.FrameCount;
        for (var i = 0; i < _recycles.Count; i++)
        {
            var pending = _recycles[i];
            if (frame <= pending.Frame || now < pending.DueAt)
            {
                continue;
            }

            _recycles.RemoveAt(i);
            i--;
            ReturnToPool(pending.Burst);
        }
    }

    private readonly record struct PendingRecycle(ParticleBurst Burst, double DueAt, long Frame);
}
