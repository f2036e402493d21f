namespace Plankfall.Engine.UI;

/// <summary>
/// A font a text asks for by name; the host decides which file draws it. <see cref="Main"/> is the host's main
/// font; other faces are named after the script they cover ("ja", "ko"…), as <see cref="IFontSource"/> hands them out.
/// </summary>
public sealed record FontFace(string Name)
{
    /// <summary>The host's main font, the one a text without a face of its own is drawn with.</summary>
    public static FontFace Main { get; } = new("main");

    public bool IsMain => Name == Main.Name;

    public override string ToString() => Name;
}
