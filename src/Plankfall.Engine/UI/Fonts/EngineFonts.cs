namespace Plankfall.Engine.UI;

/// <summary>The engine's fonts: the face texts without one of their own are drawn with, and the host's font source.</summary>
public sealed class EngineFonts(IFontSource source)
{
    private FontFace _default = FontFace.Main;

    public IFontSource Source { get; } = source;

    /// <summary>The face of every text whose own <see cref="Text.Font"/> is unset, including texts made later.</summary>
    public FontFace Default
    {
        get => _default;
        set => _default = value ?? FontFace.Main;
    }

    /// <inheritdoc cref="IFontSource.FaceFor"/>
    public FontFace? FaceFor(string languageTag, string characters) => Source.FaceFor(languageTag, characters);
}
