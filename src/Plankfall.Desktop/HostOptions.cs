/*
 * Turns the command line into a settings object for the desktop host, or into one error message.
 * Parse walks the arguments once, left to right; a flag that takes a value pulls the next argument
 * through a local function that moves the loop index on. Small converters check numbers and sizes
 * and throw FormatException, which Parse catches and turns into a null result with the message.
 * The setters are private, so values change only in here, and an option that is not given keeps
 * its default.
 */
using System.Globalization;

namespace Plankfall.Desktop;

/// <summary>What the command line asked of the desktop host.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// The defaults and limits quoted here are plain text, not built from the code, so a change to
    /// a default, a check or an option in Parse needs the same change here.
    /// </summary>
    public const string Usage = """
        Usage: Plankfall [options]

          --frames N              quit after N frames
          --screenshot PATH       save a PNG of the last frame before quitting
          --input FILE            replay pointer input instead of the mouse: lines of
                                  "<frame> press|release|move <x> <y>" in reference-canvas pixels
                                  (1080 x 1920), frames counted from 1; '#' starts a comment
          --scene INDEX           open this build index at start instead of 0
          --data-dir PATH         folder for preferences, saves and the log
          --fixed-delta SECONDS   step every frame by this many seconds instead of the real frame time
          --font PATH             TrueType/OpenType font to draw text with
          --window-size WxH       initial window size in pixels (default 540x960)
          --frame-stats           print at exit the frames drawn, the mean and 99th-percentile frame
                                  time, the work per frame, the draw calls per frame and the
                                  milliseconds per frame by phase
          --full-redraw           draw every frame whole instead of repainting only what changed
                                  since the last one (for comparing pictures and costs)
          --art-preview           open a still board of generated planks, holes, screws, clipped
                                  panels and shadowed text instead of the game (for checking the
                                  renderer); --scene is ignored
          --help                  show this text
        """;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Null when not asked for; otherwise Parse has made sure that it ends in .png, in any letter
    /// case.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    public string? InputScriptPath { get; private set; }

    /// <summary>
    /// Checked only for being 0 or more; whether a scene has this build index is not known here.
    /// </summary>
    public int SceneIndex { get; private set; }

    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Seconds above 0 and at most 1, or null to step by the real frame time.
    /// </summary>
    public float? FixedDelta { get; private set; }

    public string? FontPath { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Print frame timing and draw calls at exit.</summary>
    public bool FrameStats { get; private set; }

    /// <summary>Draw every frame whole, never repairing the last one.</summary>
    public bool FullRedraw { get; private set; }

    /// <summary>Show the renderer's preview board instead of the game.</summary>
    public bool ArtPreview { get; private set; }

    /// <summary>
    /// Width and height are set together by --window-size, so they are either both defaults or both
    /// from the command line.
    /// </summary>
    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>Reads the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Each pass starts on a flag, because Value has already stepped over the argument that
            // belongs to the flag before.
            var flag = args[i];
            string Value()
            {
                // A following option is not taken as the value: "--frames --help" fails with
                // "--frames needs a value." A single dash does pass, so "--scene -1" reaches the
                // number check and gets its more exact message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{flag} needs a value.");
                }

                // Moves the shared loop index, so call it once per value. For "--frames 10 --scene
                // 2", i goes from 0 to 1 here, "10" is returned, and the loop's own i++ lands on
                // "--scene".
                return args[++i];
            }

            try
            {
                // Flags match exactly, including case, and "--frames=10" counts as unknown. When a
                // flag is repeated, the last value wins.
                switch (flag)
                {
                    case "--help" or "-h":
                        // Parsing goes on after this, so a mistake in a later argument still makes
                        // the whole parse fail.
                        options.ShowHelp = true;
                        break;
                    case "--art-preview":
                        options.ArtPreview = true;
                        break;
                    case "--full-redraw":
                        options.FullRedraw = true;
                        break;
                    case "--frame-stats":
                        options.FrameStats = true;
                        break;
                    case "--frames":
                        options.Frames = PositiveInt(flag, Value());
                        break;
                    case "--screenshot":
                        options.ScreenshotPath = Value();
                        if (!options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        {
                            throw new FormatException($"--screenshot writes a PNG; give a path ending in .png, not '{options.ScreenshotPath}'.");
                        }

                        break;
                    case "--input":
                        options.InputScriptPath = Value();
                        break;
                    case "--scene":
                        options.SceneIndex = NonNegativeInt(flag, Value());
                        break;
                    case "--data-dir":
                        options.DataDirectory = Value();
                        break;
                    case "--fixed-delta":
                        options.FixedDelta = PositiveSeconds(flag, Value());
                        break;
                    case "--font":
                        options.FontPath = Value();
                        break;
                    case "--window-size":
                        (options.WindowWidth, options.WindowHeight) = WindowSize(flag, Value());
                        break;
                    default:
                        throw new FormatException($"Unknown option '{flag}'.");
                }
            }
            catch (FormatException ex)
            {
                // The first mistake ends the parse, and the half-filled options are dropped rather
                // than returned.
                error = ex.Message;
                return null;
            }
        }

        return options;
    }

    private static (int Width, int Height) WindowSize(string flag, string text)
    {
        // "800x600" and "800X600" both give two parts; "800" gives one and "800x600x2" three, and
        // both are refused.
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            && w is >= 90 and <= 8192 && h is >= 160 and <= 8192
                ? (w, h)
                : throw new FormatException($"{flag} expects WIDTHxHEIGHT in pixels (at least 90x160), not '{text}'.");
    }

    /// <summary>
    /// Zero, negative, fractional and overflowing numbers all end in the same exception. The
    /// invariant culture keeps parsing independent of the machine's regional settings.
    /// </summary>
    private static int PositiveInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{flag} expects a whole number above 0, not '{text}'.");

    private static int NonNegativeInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v
            : throw new FormatException($"{flag} expects a whole number of 0 or more, not '{text}'.");

    /// <summary>
    /// The decimal separator is a point whatever the system's language, as in "0.02". NaN fails the
    /// v &gt; 0 comparison, and infinity fails the upper limit.
    /// </summary>
    private static float PositiveSeconds(string flag, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f && v <= 1f && float.IsFinite(v)
            ? v
            : throw new FormatException($"{flag} expects seconds above 0 and at most 1, not '{text}'.");
}
