using Plankfall.Desktop.Audio;
using Plankfall.Desktop.Input;
using Plankfall.Desktop.Platform;
using Plankfall.Desktop.Preview;
using Plankfall.Desktop.Rendering;
using Plankfall.Engine.Core;
using Plankfall.Engine.Platform;
using Plankfall.Engine.Platform.Fonts;
using Plankfall.Game;
using Raylib_cs;

namespace Plankfall.Desktop;

/// <summary>
/// The desktop host: a resizable portrait window showing the reference canvas letterboxed, the mouse as the touch
/// pointer, raylib sound when there is a device. Each frame: latch input, step the engine, draw its list.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Plankfall";

    private static readonly Raylib_cs.Color BarColor = new(18, 19, 22, 255);

    private readonly HostOptions _options;
    private readonly ScriptedInput? _script;
    private readonly MouseInput _mouse = new();
    private readonly RaylibFontMetrics _metrics = new();
    private readonly GameEngine _engine;
    private readonly IAudioDevice _audio;
    private readonly bool _audioOpened;
    private FontSet? _fonts;
    private readonly LazyFontSource _fontSource = new();
    private TextureCache? _textures;
    private MaskShader? _maskShader;
    private DrawListRenderer? _renderer;
    private RenderBatchRing? _batch;
    private bool _windowOpen;
    private bool _screenshotTaken;

    public DesktopHost(HostOptions options, ScriptedInput? script)
    {
        _options = options;
        _script = script;

        // Sound needs no window. Without a device raylib loads every sound as invalid, so the silent backend stands in.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        _audioOpened = Raylib.IsAudioDeviceReady();
        _audio = _audioOpened ? new RaylibAudioDevice() : new NullAudioDevice();

        // Text metrics are attached once the window (and its GL context) exists.
        _engine = new GameEngine(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            FontMetrics = _metrics,
            FontSource = _fontSource,
            Audio = _audio,
            UrlOpener = new SystemUrlOpener(),
        });
        _engine.MakeCurrent();
        _engine.Log.Info(_audio.IsAvailable ? "Audio: raylib playback device." : "Audio: no playback device; running silent.");
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached. Returns the exit code.</summary>
    public int Run()
    {
        // Installing only registers scenes and content, so a wrong scene index is caught before a window opens.
        PlankfallGame.Install(_engine);
        var startScene = _options.SceneIndex;
        if (_options.ArtPreview)
        {
            startScene = ArtPreviewScene.Register(_engine);
        }
        else if (!_engine.Scenes.IsRegistered(_options.SceneIndex))
        {
            Console.Error.WriteLine($"Plankfall: --scene {_options.SceneIndex} is not a scene of this build. Run with --help to see the options.");
            return 2;
        }

        // Opening a window without a display ends the process on the spot, with no chance to explain.
        if (!DisplayAvailable())
        {
            Console.Error.WriteLine("Plankfall: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run it in a desktop session or under xvfb-run.");
            return 1;
        }

        OpenWindow();
        _engine.Scenes.LoadSceneAsync(startScene);

        var exitCode = 0;
        long frame = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var focused = Raylib.IsWindowFocused();
        var minimized = false;
        var stats = _options.FrameStats ? new FrameStats() : null;
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested && !_engine.HasQuit)
        {
            frame++;
            stats?.BeginFrame();
            var letterbox = CurrentLetterbox();
            (focused, minimized) = ForwardWindowState(focused, minimized, letterbox);
            if (_script is not null)
            {
                _script.Apply(frame, _engine.Input);
            }
            else
            {
                _mouse.Latch(_engine.Input, letterbox);
            }

            _fonts!.BeginFrame();
            _textures!.BeginFrame();
            _engine.Step(_options.FixedDelta ?? Raylib.GetFrameTime());
            _audio.Update();
            stats?.Profile.Charge(FramePhase.Step);

            var last = _options.Frames is { } limit && frame >= limit;
            if (!DrawFrame(letterbox, capture: last, stats))
            {
                exitCode = 1;
            }

            if (last)
            {
                break;
            }
        }

        // Closed some other way than the frame limit: the last frame is drawn again for the picture.
        if (_options.ScreenshotPath is not null && !_screenshotTaken && !DrawFrame(CurrentLetterbox(), capture: true))
        {
            exitCode = 1;
        }

        if (stats is not null)
        {
            var report = stats.Report();
            Console.WriteLine(report);
            _engine.Log.Info(report);
        }

        _engine.Log.Info($"Quitting after {frame} frames in {clock.Elapsed.TotalSeconds:0.00} s; {_fonts!.LoadedSizes} font sizes rasterised on the way.");
        // Sends the quit notice and saves preferences; idempotent if the game quit itself.
        _engine.Quit();
        return exitCode;
    }

    public void Dispose()
    {
        _metrics.Detach();
        _renderer?.Dispose();
        _textures?.Dispose();
        _maskShader?.Dispose();
        _fonts?.Dispose();
        _batch?.Dispose();
        (_audio as IDisposable)?.Dispose();
        if (_audioOpened)
        {
            Raylib.CloseAudioDevice();
        }

        _engine.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
        }
    }

    private void OpenWindow()
    {
        // Vsync off: the frame cap paces the loop, so frame timing is the same on every driver.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, Title);
        _windowOpen = true;
        Raylib.SetWindowMinSize(90, 160);
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _batch = RenderBatchRing.TryInstall();

        var settingsPath = DesktopSettings.DefaultPath();
        var settings = DesktopSettings.Load(settingsPath, _engine.Log.Warning);
        var candidates = FontLocator.Candidates(_options.FontPath, settings, _engine.Log.Warning);
        var main = FontCache.Create(candidates, _engine.Log.Warning);
        _engine.Log.Info($"Font: {main.Description}.");
        var scripts = new ScriptFontResolver(main.FilePath, FontCodepoints.Build(), tag => FontLocator.ScriptCandidates(tag, settings, _engine.Log.Warning),
            FontCoverage.Missing, _engine.Log.Info);
        _fontSource.Attach(scripts);
        _fonts = new FontSet(main, scripts, _engine.Log.Warning);
        _metrics.Attach(_fonts);
        _textures = new TextureCache();
        _maskShader = MaskShader.TryLoad(out var problem);
        if (_maskShader is null)
        {
            _engine.Log.Warning($"Graphics: {Rlgl.GetVersion()}; sprite masks off, masked sprites are drawn whole: {problem}.");
        }
        else
        {
            _engine.Log.Info($"Graphics: {Rlgl.GetVersion()}; sprite masks on.");
        }

        _renderer = new DrawListRenderer(_fonts, _textures, _maskShader, _engine.Log.Warning, repairFrames: !_options.FullRedraw);
        _engine.Log.Info($"Graphics: {GlFunctions.RendererName() ?? "unknown renderer"}; {_renderer.CacheDescription}.");
    }

    private static bool DisplayAvailable() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static Letterbox CurrentLetterbox() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private (bool Focused, bool Minimized) ForwardWindowState(bool wasFocused, bool wasMinimized, Letterbox letterbox)
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != wasFocused)
        {
            if (!focused)
            {
                _mouse.Cancel(_engine.Input, letterbox);
            }

            _engine.SetFocus(focused);
        }

        var minimized = Raylib.IsWindowMinimized();
        if (minimized != wasMinimized)
        {
            _engine.SetPaused(minimized);
        }

        return (focused, minimized);
    }

    /// <summary>Draws the engine's current list; with <paramref name="capture"/> also saves it before presenting.</summary>
    private bool DrawFrame(Letterbox letterbox, bool capture, FrameStats? stats = null)
    {
        var ok = true;
        Raylib.BeginDrawing();
        // Transforms may mirror, which flips the winding of what they draw.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(BarColor);
        var (x, y, w, h) = letterbox.Viewport;
        // The renderer's clips nest inside this scissor and restore it when they end.
        Raylib.BeginScissorMode(x, y, w, h);
        var background = RgbaBytes.From(_engine.Rendering.ClearColor with { A = 1f }).ToRaylib();
        _renderer!.Render(_engine.DrawList, letterbox, BarColor, background, stats?.Profile);
        Raylib.EndScissorMode();

        if (capture && _options.ScreenshotPath is { } path)
        {
            _screenshotTaken = true;
            try
            {
                ok = ScreenCapture.SavePng(path, out var full);
                if (ok)
                {
                    _engine.Log.Info($"Screenshot saved to '{full}'.");
                }
                else
                {
                    _engine.Log.Error($"Screenshot could not be written to '{full}'.");
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _engine.Log.Error($"Screenshot could not be written to '{path}': {ex.Message}");
                ok = false;
            }
        }

        // The batch is flushed first so the work counted is what the driver was given, not the pacing wait after it.
        // The wait for the driver tells its drawing apart from the work of handing it over.
        if (stats is not null)
        {
            Rlgl.DrawRenderBatchActive();
            stats.Profile.Charge(FramePhase.Submit);
            GlFunctions.Finish();
            stats.Profile.Charge(FramePhase.Raster);
            stats.EndWork(_engine.DrawList.Count);
        }

        Raylib.EndDrawing();
        if (stats is not null)
        {
            stats.Profile.Charge(FramePhase.Present);
            stats.EndFrame();
        }

        return ok;
    }
}
