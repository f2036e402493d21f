using Plankfall.Engine.UI;

namespace Plankfall.Desktop;

/// <summary>
/// The engine is made before the window and its fonts, so it gets this stand-in, which answers through the real
/// resolver once the window attached it (the first scene loads after that); before, only the main face is offered.
/// </summary>
public sealed class LazyFontSource : IFontSource
{
    private IFontSource? _source;

    public void Attach(IFontSource source) => _source = source;

    public FontFace? FaceFor(string languageTag, string characters) =>
        _source is null ? FontFace.Main : _source.FaceFor(languageTag, characters);
}
