/*
 * Checks how font faces reach text layout, draw commands and dropdown options. The host is created
 * with FaceMetrics, whose "wide" face measures twice the main one, so a change of face shows up as
 * different line breaks and widths. Tests step the host after a change and then read the text
 * component or the drawn command. A command for the main face carries a null font.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Platform;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Tests.UI;

public sealed class TextFaceTests : IDisposable
{
    private static readonly FontFace Wide = new("wide");

    /// <summary>
    /// The unique name keeps test instances from sharing or deleting one another's files.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "plankfall-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public TextFaceTests()
    {
        var options = EngineOptions.ForTests(_directory);
        // The metrics go into the options before the host is constructed from them.
        options.FontMetrics = new FaceMetrics();
        _host = new HeadlessHost(options: options);
    }

    public void Dispose()
    {
        // The host goes first, so it is finished with the directory before that is deleted. The
        // existence check is needed because Directory.Delete throws on a missing path.
        _host.Dispose();
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void A_text_without_a_face_follows_the_default_and_lays_out_again_with_its_metrics()
    {
        var canvas = UIFactory.CreateCanvas(_host.Engine, "Canvas");
        var text = UIFactory.CreateText(canvas.Transform, "Label", "one two three four", new Vector2(600f, 400f), 40f);
        _host.Step();
        // Eighteen characters at 22 units are 396 wide and fit the 600 box; in the wide face they
        // need 792 and must wrap.
        Assert.Single(text.Lines);
        Assert.Null(TextCommand().Font);
        var mainWidth = text.PreferredWidth;

        _host.Engine.Fonts.Default = Wide;
        _host.Step();

        // The wide face measures twice as wide: the cached lines must not outlive the face they were laid in.
        Assert.Equal(Wide, text.Face);
        Assert.True(text.Lines.Count > 1, string.Join(" | ", text.Lines));
        Assert.Equal(Wide, TextCommand().Font);
        // The preferred width is that of the unwrapped text, so it doubles even though the lines
        // are now broken.
        Assert.Equal(2f * mainWidth, text.PreferredWidth, 0);

        // A face of the text's own wins over the default.
        text.Font = FontFace.Main;
        _host.Step();
        Assert.Single(text.Lines);
        Assert.Null(TextCommand().Font);
    }

    [Fact]
    public void A_disabled_option_is_listed_with_its_face_but_cannot_be_chosen()
    {
        var canvas = UIFactory.CreateCanvas(_host.Engine, "Canvas");
        var dropdown = UIFactory.CreateDropdown(canvas.Transform, "Language", new Vector2(500f, 100f), []);
        dropdown.AddOption("English", FontFace.Main);
        dropdown.AddOption("Japanese", null, enabled: false);
        dropdown.AddOption("한국어", new FontFace("ko"));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        _host.Step();

        dropdown.Value = 1;
        // Choosing the disabled option is ignored rather than raising an error, and the value
        // stays at the first option.
        Assert.Equal(0, dropdown.Value);

        dropdown.Show();
        _host.Step();
        // Items are named by option index, disabled ones included, so the second option is "Item
        // 1". The list is looked up through ListObject after Show and a frame.
        var disabled = dropdown.ListObject!.Transform.Find("Panel/Scroll/Viewport/Content/Item 1")!.GameObject;
        Assert.False(disabled.GetComponent<Button>()!.Interactable);
        var korean = dropdown.ListObject.Transform.Find("Panel/Scroll/Viewport/Content/Item 2/Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(new FontFace("ko"), korean.Font);

        dropdown.Value = 2;
        // The listener was attached before the refused choice, so a single entry also proves that
        // the refusal raised no event.
        Assert.Equal([2], chosen);
        Assert.Equal("한국어", dropdown.CaptionText!.Content);
        Assert.Equal(new FontFace("ko"), dropdown.CaptionText.Font);
    }

    /// <summary>
    /// Returns the first text command, which is enough where one label is drawn. It throws when
    /// there is none, because a null font is a valid result and must not be confused with missing
    /// text.
    /// </summary>
    private DrawCommand TextCommand()
    {
        foreach (var c in _host.DrawCommands)
        {
            if (c.Kind == DrawKind.Text)
            {
                return c;
            }
        }

        throw new InvalidOperationException("no text drawn");
    }

    // The main face at the headless estimate, the "wide" face twice as wide.
    private sealed class FaceMetrics : IFontMetrics
    {
        private readonly ApproximateFontMetrics _main = new();
        private readonly Doubled _wide = new();

        public Vector2 Measure(string text, float fontSize) => _main.Measure(text, fontSize);

        /// <summary>
        /// Only the wide face gets its own metrics; others, such as "ko", measure like the main
        /// face.
        /// </summary>
        public IFontMetrics For(FontFace face) => face == Wide ? _wide : this;

        private sealed class Doubled : IFontMetrics
        {
            /// <summary>
            /// 1.1 per character is twice the 0.55 of the headless estimate, which gives 22 units
            /// at size 40.
            /// </summary>
            public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 1.1f, fontSize);
        }
    }
}
