/*
 * Checks that one ChangeToNewFont call restyles texts in three situations: active, under an
 * inactive parent, and kept across scene loads.
 */
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation.Utilities;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

public sealed class ChangeFontTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_loaded_text_shown_or_hidden_gets_the_face_the_style_and_a_set_colour(bool withColour)
    {
        using var game = new GameHost();
        var engine = game.Engine;
        var shown = engine.CreateObject("Shown").AddComponent<Text>();
        var hiddenParent = engine.CreateObject("Hidden");
        var hidden = engine.CreateObject("Inside").AddComponent<Text>();
        hidden.Transform.SetParent(hiddenParent.Transform);
        // Switching off the parent hides the text inside it without touching the text's own
        // object.
        hiddenParent.SetActive(false);
        var kept = engine.CreateObject("Kept").AddComponent<Text>();
        engine.Scenes.DontDestroyOnLoad(kept.GameObject);
        // Red differs from the black set later, so an untouched colour can be told from a replaced
        // one.
        foreach (var text in (Text[])[shown, hidden, kept])
        {
            text.Color = Color.Red;
        }

        var change = engine.CreateObject("Fonts").AddComponent<ChangeFont>();
        change.newFont = new FontFace("ja");
        change.style = FontStyle.Bold;
        // A null colour means the texts keep their own, while face and style still change.
        change.colorFont = withColour ? Color.Black : null;
        change.ChangeToNewFont();

        Assert.Equal(3, change.LastChangedCount);
        Assert.All((Text[])[shown, hidden, kept], text =>
        {
            Assert.Equal(new FontFace("ja"), text.Font);
            Assert.Equal(FontStyle.Bold, text.FontStyle);
            Assert.Equal(withColour ? Color.Black : Color.Red, text.Color);
        });
    }
}
