using System.Numerics;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Input;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Messaging;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Persistence;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Platform;
using Plankfall.Engine.Pooling;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Scenes;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Core;

/// <summary>
/// One running engine: objects, scenes, clocks and services. Nothing here is static, so several engines (one per
/// test) can run side by side. A host drives it by calling <see cref="Step"/> once per frame and drawing
/// <see cref="DrawList"/> afterwards.
/// </summary>
public sealed class GameEngine : IDisposable
{
    // Which engine this thread is running. Not engine state: every engine keeps its own; game code with static entry
    // points (audio, remote values, telemetry) reaches its engine through this while the engine steps or is entered.
    [ThreadStatic]
    private static GameEngine? t_current;

    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private PhysicsWorld? _physics;
    private bool _quitting;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        DataDirectory = Options.DataDirectory ?? DataPaths.DefaultDataDirectory();
        Directory.CreateDirectory(DataDirectory);

        Log = new EngineLog(Options.LogToConsole, Options.LogToFile ? Path.Combine(DataDirectory, DataPaths.LogFileName) : null);
        Time = new EngineTime();
        Log.BindFrameCounter(() => Time.FrameCount);
        Lifecycle = new ComponentLifecycle(Log);
        Routines = new RoutineScheduler(Time, Log);
        Lifecycle.StopRoutines = Routines.StopAll;
        Scenes = new SceneManager(this);
        Rendering = new FrameRenderer(Log, Scenes);
        Broker = new MessageBroker(Log);
        Tweens = new TweenRunner(Log);
        Pool = new ObjectPool(this);
        Resources = new ResourceRegistry(Log);
        CommitJournal.Replay(DataDirectory, Log);
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, DataPaths.PreferencesFileName), Log);
        SaveGames = new SaveGameStore(DataDirectory, Log);
        Commits = new CommitJournal(DataDirectory, Preferences, SaveGames, Log);
        Random = new RandomSource(Options.RandomSeed);
        Input = new PointerInput();
        EventSystem = new EventSystem(this);
        Localization = new Localizer(Log, Options.Device);
        Fonts = new EngineFonts(Options.FontSource);
    }

    public EngineOptions Options { get; }

    public string DataDirectory { get; }

    public EngineLog Log { get; }

    public EngineTime Time { get; }

    public SceneManager Scenes { get; }

    /// <summary>Changes whenever an interface rectangle's shape or a parent link changes; sizes cached under an older value are stale.</summary>
    internal long RectShapeEpoch { get; private set; }

    internal void InvalidateRectShapes() => RectShapeEpoch++;

    public RoutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public MessageBroker Broker { get; }

    public ObjectPool Pool { get; }

    public ResourceRegistry Resources { get; }

    public PreferenceStore Preferences { get; }

    public SaveGameStore SaveGames { get; }

    /// <summary>Commits preference changes and record saves together (purchases paid in one file, kept in another).</summary>
    public CommitJournal Commits { get; }

    public RandomSource Random { get; }

    public PointerInput Input { get; }

    public FrameRenderer Rendering { get; }

    /// <summary>The 2D physics world: made on first use, then stepped with every fixed step.</summary>
    public PhysicsWorld Physics => _physics ??= CreatePhysics();

    /// <summary>Routes the pointer to interface elements and tells gameplay whether the pointer is over one.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Terms, languages and the current language.</summary>
    public Localizer Localization { get; }

    /// <summary>
    /// The size in pixels of the screen the host presents; the draw list's reference canvas covers all of it.
    /// Canvas scalers fit interface layouts to it. Hosts that letterbox to the reference canvas leave the default.
    /// </summary>
    public Vector2 ScreenSize { get; set; } = new(ReferenceCanvas.Width, ReferenceCanvas.Height);

    public DrawList DrawList => Rendering.DrawList;

    public ILocalClock Clock => Options.Clock;

    public IDeviceInfo Device => Options.Device;

    public INetworkStatus Network => Options.Network;

    public IFontMetrics FontMetrics => Options.FontMetrics;

    /// <summary>The face texts are drawn with by default, and which host fonts cover a language.</summary>
    public EngineFonts Fonts { get; }

    public IAudioDevice Audio => Options.Audio;

    /// <summary>
    /// Opens an absolute address with the platform's opener. Anything else is refused, and an address the platform
    /// cannot open is logged so the player's wish is at least on record.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme.Length == 0 || url.StartsWith('-'))
        {
            Log.Warning($"Not an address to open: '{url}'.");
            return false;
        }

        try
        {
            if (Options.UrlOpener.TryOpen(url))
            {
                Log.Info($"Opened {url}");
                return true;
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open {url}: {ex.Message}");
            return false;
        }

        Log.Info($"No way to open addresses here; the player asked for {url}");
        return false;
    }

    /// <summary>True once <see cref="Quit"/> has run; hosts close the window then.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Set by game code to ask the host to close (the engine never closes on Escape).</summary>
    public bool QuitRequested { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    internal bool IsConstructing => Lifecycle.IsBuilding;

    /// <summary>The engine running on this thread (inside <see cref="Step"/>, or after <see cref="MakeCurrent"/>).</summary>
    public static GameEngine Current => t_current ?? throw new InvalidOperationException("No engine is current on this thread.");

    public static GameEngine? CurrentOrNull => t_current;

    /// <summary>Makes this engine the thread's current one until another is made current (hosts call it once).</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>
    /// Raised for every component attached to an object of this engine, wherever it is made (scene builders,
    /// templates, code at run time), so a game can give every component of a kind its companions in one place.
    /// </summary>
    public event Action<Component>? ComponentAdded;

    internal void RaiseComponentAdded(Component component) => ComponentAdded?.Invoke(component);

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    // ---------- objects ----------

    /// <summary>Creates an empty active object under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) =>
        GameObject.Create(this, name, parent, Vector3.Zero, worldPosition: false, transform: null);

    /// <summary>Creates an object with a custom transform type (the interface toolkit's rect transform).</summary>
    public GameObject CreateObject(string name, Transform transform, Transform? parent) =>
        GameObject.Create(this, name, parent, Vector3.Zero, worldPosition: false, transform);

    /// <summary>Builds a fresh copy of a template under <paramref name="parent"/>; the whole tree wakes when it is built.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => Instantiate(template, null, parent);

    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null) => Instantiate(template, (Vector3?)position, parent);

    private GameObject Instantiate(Template template, Vector3? position, Transform? parent)
    {
        var root = template.CreateTransform is { } make ? CreateObject(template.Name, make(), parent) : CreateObject(template.Name, parent);
        if (position is { } p)
        {
            root.Transform.Position = p;
        }

        BuildAndWake(() => template.Build(root), root);
        return root;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject? target)
    {
        if (target is not null)
        {
            Lifecycle.QueueDestroy(target);
        }
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component? target)
    {
        if (target is not null)
        {
            Lifecycle.QueueDestroy(target);
        }
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time.</summary>
    public void Destroy(GameObject target, float seconds) =>
        Routines.Start(DestroyLater(target, seconds));

    /// <summary>
    /// Runs a build with waking held back, then wakes what it made: its tree in tree order, then anything else the
    /// build attached or showed (objects it made elsewhere, components it added to live objects). Builds nested
    /// inside another build wake together with the outermost one.
    /// </summary>
    internal void BuildAndWake(Action build, GameObject? root, Scene? scene = null)
    {
        if (root is not null)
        {
            _pendingWake.Add(root);
        }

        var outermost = false;
        Lifecycle.BeginBuild();
        try
        {
            build();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, scene is null ? $"Building '{root?.Name}'" : $"Building scene {scene}");
        }
        finally
        {
            outermost = Lifecycle.EndBuild();
        }

        if (!outermost)
        {
            return;
        }

        if (scene is not null)
        {
            _pendingWake.InsertRange(0, scene.SnapshotRoots());
        }

        var batch = _pendingWake.ToArray();
        _pendingWake.Clear();
        Lifecycle.WakeBuilt(batch);
        Scenes.KeepMarkedRoots();
    }

    private readonly List<GameObject> _pendingWake = [];

    // ---------- the frame ----------

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/>: pending scene load, starts, fixed steps (callbacks,
    /// systems, routines), per-frame callbacks, routines, tweens, late callbacks, drawing, end-of-frame routines,
    /// destruction, and the preference flush.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        if (HasQuit)
        {
            return;
        }

        var previous = t_current;
        t_current = this;
        try
        {
            RunFrame(realDeltaSeconds);
        }
        finally
        {
            t_current = previous;
        }
    }

    private void RunFrame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Scenes.ProcessPendingLoad();
        Lifecycle.RunPendingStarts();
        EventSystem.Process();

        var steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                // By index: a system may be added while the systems run (the physics world on first use, say).
                for (var i = 0; i < _fixedSystems.Count; i++)
                {
                    var system = _fixedSystems[i];
                    try
                    {
                        system.FixedStep(Time.FixedDeltaTime);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"{system.GetType().Name} fixed step");
                    }
                }

                Tweens.UpdateFixed(Time.FixedDeltaTime);
                Time.AdvanceFixed();
                Routines.AfterFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Time.FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Lifecycle.RunPendingStarts();
        }

        if (steps == Time.MaxFixedStepsPerFrame && Time.FixedAccumulator >= Time.FixedDeltaTime)
        {
            // Too far behind: drop the backlog rather than spiral.
            Time.FixedAccumulator %= Time.FixedDeltaTime;
        }

        Lifecycle.RunUpdate();
        Routines.AfterUpdate();
        Tweens.UpdateFrame(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunLateUpdate();
        Rendering.BuildFrame();
        Routines.EndOfFrame();
        Lifecycle.ProcessDestroyQueue();
        Preferences.FlushIfDirty();
    }

    /// <summary>Tells components the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus) =>
        Lifecycle.Broadcast(AllRoots(), c => c.OnApplicationFocus(hasFocus), "OnApplicationFocus");

    /// <summary>Tells components the application was paused (sent to the background) or resumed.</summary>
    public void SetPaused(bool paused) =>
        Lifecycle.Broadcast(AllRoots(), c => c.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>Asks the host to close at the end of this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends the quit notice, then writes the preferences. Idempotent.</summary>
    public void Quit()
    {
        if (_quitting)
        {
            return;
        }

        _quitting = true;
        Lifecycle.Broadcast(AllRoots(), static c => c.OnApplicationQuit(), "OnApplicationQuit");
        Preferences.Save();
        HasQuit = true;
    }

    public void Dispose()
    {
        if (!HasQuit)
        {
            Quit();
        }

        Broker.Dispose();
        Log.Dispose();
        if (t_current == this)
        {
            t_current = null;
        }
    }

    private PhysicsWorld CreatePhysics()
    {
        var physics = new PhysicsWorld(this);
        AddFixedStepSystem(physics);
        return physics;
    }

    private IEnumerable<GameObject> AllRoots()
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.SnapshotRoots())
            {
                yield return root;
            }
        }
    }

    private static IEnumerator<Wait> DestroyLater(GameObject target, float seconds)
    {
        yield return Wait.Seconds(seconds);
        target.Engine.Destroy(target);
    }
}
