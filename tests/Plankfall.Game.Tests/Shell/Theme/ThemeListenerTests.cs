/*
 * Tests the components that restyle a text, image, sprite or decoration when the game's look
 * changes. A listener holds a table with one value per look; it may apply a value when it is
 * enabled and again when EvtChangeTheme is published. The current look lives in the static
 * UserData.ThemeGame, where 0 is the default and 1 the Christmas look, so it has to be set before
 * a listener is enabled or a message is sent. Most tests build an inactive object, fill in the
 * listener's fields, activate it and then compare the target or the log.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Theme;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Theme;

public sealed class ThemeListenerTests
{
    /// <summary>
    /// Differs from the red and green of the tables and from white, so finding it on a text proves
    /// that no listener wrote to that text.
    /// </summary>
    private static readonly Color Edited = Color.FromHex("#123456");

    /// <summary>
    /// Keeps the entries in the order given, which matters to the image listener because it finds
    /// sizes by position. A value may be null, which is not treated like an empty one.
    /// </summary>
    private static ThemeData Table(params (ThemeType Type, string? Value)[] entries) =>
        new() { lstThemeData = [.. entries.Select(e => new ThemePropertyData(e.Type, e.Value))] };

    /// <summary>A text colour listener on a text that shows the edited colour; enabled last, as a scene does.</summary>
    private static (GameObject Go, Text Text) ColourListener(GameEngine engine, ThemeData table)
    {
        var go = UIFactory.CreateObject(engine, "Label", null);
        // Inactive before the listener is added: on an active object it could be enabled while its
        // text and table are still unset.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.Color = Edited;
        var listener = go.AddComponent<ThemeListenerTextColor>();
        listener.text = text;
        listener.themeData = table;
        go.SetActive(true);
        return (go, text);
    }

    private static void SetTheme(GameEngine engine, int theme, bool publish)
    {
        // Stored before publishing, because the message itself does not say which look is meant.
        UserData.ThemeGame = theme;
        if (publish)
        {
            engine.Broker.Publish(new EvtChangeTheme());
        }
    }

    /// <summary>
    /// In look 0 the table's red is not written on enabling, so the edited colour survives; in look
    /// 1 the green of the New entry replaces it.
    /// </summary>
    [Theory]
    [InlineData(0, "#123456")] // the edited look stands in the default look
    [InlineData(1, "#00FF00")]
    public void Enabling_applies_the_look_only_when_it_differs_from_the_default_entry(int theme, string expected)
    {
        using var game = new GameHost();
        UserData.ThemeGame = theme;

        var (_, text) = ColourListener(game.Engine, Table((ThemeType.Default, "FF0000"), (ThemeType.New, "00FF00")));

        Assert.Equal(Color.FromHex(expected), text.Color);
    }

    [Fact]
    public void A_theme_message_applies_the_new_look_and_a_message_while_disabled_is_made_up_for_on_enabling()
    {
        using var game = new GameHost();
        var engine = game.Engine;
        UserData.ThemeGame = 0;
        var (go, text) = ColourListener(engine, Table((ThemeType.Default, "FF0000"), (ThemeType.New, "00FF00")));

        SetTheme(engine, 1, publish: true);
        Assert.Equal(Color.FromHex("#00FF00"), text.Color);
        // Going back by message does write the default entry: the text turns red and does not
        // return to the edited colour it had at first.
        SetTheme(engine, 0, publish: true);
        Assert.Equal(Color.FromHex("#FF0000"), text.Color);

        // While disabled the listener misses the message and stays red. Enabling it compares the
        // current look with the one last applied, finds 1 against 0 and writes green.
        go.SetActive(false);
        SetTheme(engine, 1, publish: true);
        Assert.Equal(Color.FromHex("#FF0000"), text.Color);
        go.SetActive(true);
        Assert.Equal(Color.FromHex("#00FF00"), text.Color);

        // Enabled again in the look it already shows: nothing is applied.
        text.Color = Edited;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(Edited, text.Color);
    }

    [Fact]
    public void A_table_with_only_a_default_entry_is_applied_at_every_enabling_in_the_christmas_look()
    {
        using var game = new GameHost();
        UserData.ThemeGame = 1;
        // Look 1 has no entry of its own here, so the listener falls back to the default entry and
        // writes red.
        var (go, text) = ColourListener(game.Engine, Table((ThemeType.Default, "FF0000")));
        Assert.Equal(Color.FromHex("#FF0000"), text.Color);

        // With two entries, enabling again in an unchanged look writes nothing; with this table it
        // must write again, so the edited colour turns red once more.
        text.Color = Edited;
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(Color.FromHex("#FF0000"), text.Color);
    }

    /// <summary>
    /// Three or four digits are doubled, so 0F08 reads as 00 FF 00 88, and a missing alpha becomes
    /// FF. The leading # is optional. A text that cannot be read returns false and still sets the
    /// colour to white.
    /// </summary>
    [Theory]
    [InlineData("FF0000", "#FF0000FF", true)]
    [InlineData("#FF0000", "#FF0000FF", true)]
    [InlineData("0F08", "#00FF0088", true)]
    [InlineData("#11223344", "#11223344", true)]
    [InlineData("", "#FFFFFFFF", false)]
    [InlineData("red", "#FFFFFFFF", false)]
    public void Colour_texts_parse_as_html_hex_and_bad_ones_give_white(string text, string expected, bool ok)
    {
        Assert.Equal(ok, ThemeColorText.TryParse(text, out var color));
        // Compared as bytes, the precision the hex texts have, so rounding in the colour's own
        // channels does not matter.
        Assert.Equal(Color.FromHex(expected).ToBytes(), color.ToBytes());
    }

    [Fact]
    public void An_empty_colour_text_logs_and_gives_white_while_a_missing_one_leaves_the_colour()
    {
        using var game = new GameHost();
        UserData.ThemeGame = 1;
        // An empty value is taken as a bad colour, so it logs an error and paints white; a null
        // value means there is nothing to apply, so the edited colour stays.
        var (_, empty) = ColourListener(game.Engine, Table((ThemeType.Default, "FF0000"), (ThemeType.New, "")));
        var (_, missing) = ColourListener(game.Engine, Table((ThemeType.Default, "FF0000"), (ThemeType.New, null)));

        Assert.Equal(Color.White, empty.Color);
        Assert.Equal(Edited, missing.Color);
        Assert.Contains(game.Engine.Log.Entries, e => e is { Level: LogLevel.Error, Message: "Invalid HEX color string" });
    }

    /// <summary>
    /// The size index is the position of the entry that was used: with New second in the table,
    /// look 1 takes sizeByTheme[1]. Where the table has no New entry, look 1 uses the Default entry
    /// and with it the first size. An expected index of -1 stands for an unchanged size.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Default", "New" }, 2, 1)] // the New entry's size sits at its position
    [InlineData(0, new[] { "New", "Default" }, 2, 0)] // the default look always takes the first size
    [InlineData(1, new[] { "Default" }, 1, 0)]
    [InlineData(1, new[] { "Default", "New" }, 3, -1)] // counts differ: the sprite changes, the size does not
    public void An_image_takes_the_looks_sprite_and_its_size_by_the_entrys_position(int theme, string[] types, int sizes, int expectedSize)
    {
        using var game = new GameHost();
        var engine = game.Engine;
        var texture = new Texture("t", 4, 4);
        engine.Resources.Register("Sprites/Default", new Sprite("d", texture));
        engine.Resources.Register("Sprites/New", new Sprite("n", texture, new RectF(0, 0, 2, 2)));
        UserData.ThemeGame = theme;
        var go = UIFactory.CreateObject(engine, "Icon", null, new Vector2(10f, 10f));
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var listener = go.AddComponent<ThemeListenerImage>();
        listener.image = image;
        listener.changeSize = true;
        // The sizes are (100, 50), (200, 100), (300, 150), all different from the object's
        // starting size of (10, 10), so the result shows which one was taken.
        listener.sizeByTheme = [.. Enumerable.Range(1, sizes).Select(i => new Vector2(100f * i, 50f * i))];
        // The type names serve both as enum values and as the last part of the sprite keys
        // registered above.
        listener.themeData = Table([.. types.Select(t => (Enum.Parse<ThemeType>(t), (string?)("Sprites/" + t)))]);
        go.SetActive(true);

        // Enabling in the default look applies nothing, so the default cases need a message before
        // there is a result to check.
        if (theme == 0)
        {
            engine.Broker.Publish(new EvtChangeTheme());
        }

        Assert.Same(texture, image.Texture);
        var expected = expectedSize < 0 ? new Vector2(10f, 10f) : listener.sizeByTheme[expectedSize];
        Assert.Equal(expected, image.RectTransform!.SizeDelta);
    }

    [Fact]
    public void A_sprite_key_that_finds_nothing_logs_and_leaves_the_image()
    {
        using var game = new GameHost();
        var engine = game.Engine;
        var texture = new Texture("kept", 2, 2);
        UserData.ThemeGame = 1;
        var go = UIFactory.CreateObject(engine, "Icon", null);
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        // Given before the listener runs, so the test can tell an untouched image from one that
        // was cleared by the failed lookup.
        image.Texture = texture;
        var listener = go.AddComponent<ThemeListenerImage>();
        listener.image = image;
        listener.themeData = Table((ThemeType.Default, "Sprites/A"), (ThemeType.New, "Sprites/Missing"));
        go.SetActive(true);

        Assert.Same(texture, image.Texture);
        // The log entry names both the object and the missing key, which is what leads a reader to
        // the faulty table.
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to load asset!-Name:Icon- Sprites/Missing");
    }

    [Fact]
    public void A_template_listener_keeps_one_instance_through_repeated_messages_and_an_empty_value_removes_it()
    {
        using var game = new GameHost();
        var engine = game.Engine;
        // The template's build step adds nothing, so what appears under the parent is just the
        // instance itself.
        engine.Resources.Register("Decor/Tree", new Template("Tree", _ => { }));
        UserData.ThemeGame = 1;
        var parent = engine.CreateObject("Parent");
        var go = engine.CreateObject("Listener");
        go.SetActive(false);
        var listener = go.AddComponent<ThemeListenerPrefInGame>();
        listener.parent = parent.Transform;
        listener.themeData = Table((ThemeType.Default, ""), (ThemeType.New, "Decor/Tree"));
        go.SetActive(true);

        // Enabling has already applied the look once, so these two messages make three
        // applications in all, and still one child may remain.
        engine.Broker.Publish(new EvtChangeTheme());
        engine.Broker.Publish(new EvtChangeTheme());
        game.Host.Step();

        Assert.Single(parent.Transform.Children);
        Assert.Same(parent.Transform.Children[0].GameObject, listener.curTheme);

        // The default entry is empty, which for a template listener means no decoration: the
        // instance goes and the listener drops its reference to it.
        SetTheme(engine, 0, publish: true);
        game.Host.Step();
        Assert.Empty(parent.Transform.Children);
        Assert.Null(listener.curTheme);
    }
    /// <summary>
    /// The expected log text starts with the name of the tested type, so a listener that reported
    /// under its base class or another kind would fail.
    /// </summary>
    [Theory]
    [InlineData(typeof(ThemeListenerImage))]
    [InlineData(typeof(ThemeListenerSpriteRender))]
    [InlineData(typeof(ThemeDataMaterialText))]
    [InlineData(typeof(ThemeListenerSkeleton))]
    [InlineData(typeof(ThemeListenerLocalizedText))]
    public void An_empty_value_is_logged_under_the_listeners_own_kind(Type kind)
    {
        using var game = new GameHost();
        UserData.ThemeGame = 1;
        var go = UIFactory.CreateObject(game.Engine, "Piece", null);
        go.SetActive(false);
        // The listener is created by reflection and gets nothing but its table, so the empty value
        // has to be reported even though no image, text or renderer was assigned.
        var listener = (ThemeListener)go.AddComponent((Component)Activator.CreateInstance(kind)!);
        listener.themeData = Table((ThemeType.Default, "Some/Key"), (ThemeType.New, ""));
        go.SetActive(true);

        Assert.Contains(game.Engine.Log.Entries, e => e is { Level: LogLevel.Warning } && e.Message == $"{kind.Name}-HandleEventChangeTheme(IsNullStringValue)-Name:Piece- ");
    }

    [Fact]
    public void Two_look_changes_in_a_row_end_on_the_last_one()
    {
        using var game = new GameHost();
        var engine = game.Engine;
        var texture = new Texture("t", 4, 4);
        var plain = new Sprite("plain", texture);
        var festive = new Sprite("festive", texture);
        engine.Resources.Register("Sprites/Plain", plain);
        engine.Resources.Register("Sprites/Festive", festive);
        UserData.ThemeGame = 0;
        var go = engine.CreateObject("Board");
        go.SetActive(false);
        var renderer = go.AddComponent<SpriteRenderer>();
        var listener = go.AddComponent<ThemeListenerSpriteRender>();
        listener.image = renderer;
        listener.themeData = Table((ThemeType.Default, "Sprites/Plain"), (ThemeType.New, "Sprites/Festive"));
        go.SetActive(true);

        // Both changes are published before a frame runs. If the first one finished late, it would
        // overwrite the second, and the festive sprite would be showing after the step.
        SetTheme(engine, 1, publish: true);
        SetTheme(engine, 0, publish: true);
        game.Host.Step();
        Assert.Same(plain, renderer.Sprite);

        // A single change afterwards must still get through, so dropping an outdated result may
        // not block later ones.
        SetTheme(engine, 1, publish: true);
        game.Host.Step();
        Assert.Same(festive, renderer.Sprite);
    }

    [Fact]
    public void A_looks_term_goes_to_the_texts_localized_text_and_follows_the_language()
    {
        using var game = new GameHost();
        var engine = game.Engine;
        engine.Localization.AddTerms("English", [new("tip", "A tip"), new("tip_xmas", "Merry Christmas")]);
        engine.Localization.AddTerms("German", [new("tip", "Ein Tipp"), new("tip_xmas", "Frohe Weihnachten")]);
        engine.Localization.SetLanguage("English");
        UserData.ThemeGame = 0;
        var go = UIFactory.CreateObject(engine, "Tip", null);
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        var localized = go.AddComponent<Engine.Localization.LocalizedText>();
        localized.Term = "tip";
        var listener = go.AddComponent<ThemeListenerLocalizedText>();
        listener.txt_TextUI = text;
        listener.themeData = Table((ThemeType.Default, "tip"), (ThemeType.New, "tip_xmas"));
        // Enabled in the default look, the listener writes nothing, so this first line comes from
        // the localized text's own term.
        go.SetActive(true);
        Assert.Equal("A tip", text.Content);

        SetTheme(engine, 1, publish: true);
        Assert.Equal("Merry Christmas", text.Content);

        // The localized text is not left on the old term: a language change keeps the look's line.
        engine.Localization.SetLanguage("German");
        Assert.Equal("Frohe Weihnachten", text.Content);
        SetTheme(engine, 0, publish: true);
        Assert.Equal("Ein Tipp", text.Content);
    }

    /// <summary>
    /// Replaces the handling with a counter, so the tests see when the base class decides to apply
    /// a look, apart from what applying it does.
    /// </summary>
    private sealed class CountingListener : ThemeListener
    {
        public int Applied { get; private set; }

        public override void HandleEventChangeTheme() => Applied++;
    }

    [Fact]
    public void A_listener_shown_and_hidden_many_times_answers_each_message_once_and_none_after_it_is_destroyed()
    {
        using var game = new GameHost();
        var engine = game.Engine;
        UserData.ThemeGame = 0;
        var go = engine.CreateObject("Piece");
        go.SetActive(false);
        var listener = go.AddComponent<CountingListener>();
        listener.themeData = Table((ThemeType.Default, "a"), (ThemeType.New, "b"));
        go.SetActive(true);
        // The object is enabled four times in all. If each enabling left its own subscription
        // behind, the single message below would be counted four times instead of once.
        for (var i = 0; i < 3; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
        }

        Assert.Equal(0, listener.Applied);
        SetTheme(engine, 1, publish: true);
        Assert.Equal(1, listener.Applied);

        // Hidden, then shown in the look it already has: the message while hidden is not answered.
        go.SetActive(false);
        SetTheme(engine, 1, publish: true);
        Assert.Equal(1, listener.Applied);
        go.SetActive(true);
        Assert.Equal(1, listener.Applied);

        engine.Destroy(go);
        game.Host.Step();
        // The look really changes here, from 1 to 0, so a subscription that outlived the object
        // would raise the count to 2.
        SetTheme(engine, 0, publish: true);
        Assert.Equal(1, listener.Applied);
    }
}
