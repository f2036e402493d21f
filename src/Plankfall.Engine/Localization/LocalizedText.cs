using System.Globalization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Localization;

/// <summary>
/// Shows a term's translation in the <see cref="Text"/> on its object, with its own parameter values, and shows it
/// again whenever the language or the tables change while it is enabled, or its term or a parameter is set.
/// </summary>
public sealed class LocalizedText : Component
{
    private readonly Dictionary<string, string> _parameters = new(StringComparer.Ordinal);
    private string _term = string.Empty;
    private bool _subscribed;

    /// <summary>The text that shows the translation; by default the one on the same object.</summary>
    public Text? Target { get; set; }

    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? string.Empty;
            Localize();
        }
    }

    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    /// <summary>What the text was last given.</summary>
    public string Translation { get; private set; } = string.Empty;

    public void SetParameterValue(string name, string value, bool localize = true)
    {
        _parameters[name] = value;
        if (localize)
        {
            Localize();
        }
    }

    public void SetParameterValue(string name, int value, bool localize = true) =>
        SetParameterValue(name, value.ToString(CultureInfo.InvariantCulture), localize);

    /// <summary>Translates the term now and writes it to the text.</summary>
    public void Localize()
    {
        if (_term.Length == 0 || GameObjectOrNull is null)
        {
            return;
        }

        Translation = Engine.Localization.Translate(_term, _parameters);
        var target = Target ??= GetComponent<Text>();
        if (target is null)
        {
            Engine.Log.Warning($"LocalizedText on '{Name}' has no text to show '{_term}'.");
            return;
        }

        target.Content = Translation;
    }

    protected internal override void OnEnable()
    {
        if (!_subscribed)
        {
            Engine.Localization.LanguageChanged += Localize;
            Engine.Localization.TermsChanged += Localize;
            _subscribed = true;
        }

        Localize();
    }

    protected internal override void OnDisable() => Unsubscribe();

    protected internal override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        Engine.Localization.LanguageChanged -= Localize;
        Engine.Localization.TermsChanged -= Localize;
        _subscribed = false;
    }
}
