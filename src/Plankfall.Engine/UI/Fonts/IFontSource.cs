namespace Plankfall.Engine.UI;

/// <summary>Which of the host's fonts can draw a language's characters.</summary>
public interface IFontSource
{
    /// <summary>
    /// A face that draws every one of <paramref name="characters"/> (the main face when it can), for the script of
    /// the language tagged <paramref name="languageTag"/> ("ja", "ko", "ru"…); null when no font on this machine can.
    /// </summary>
    FontFace? FaceFor(string languageTag, string characters);
}

/// <summary>Headless stand-in: measurement is an estimate there, so the main face draws anything.</summary>
public sealed class AnyFontSource : IFontSource
{
    public FontFace? FaceFor(string languageTag, string characters) => FontFace.Main;
}
