namespace Plankfall.Engine.UI;

/// <summary>The weight and slant a text asks of its face.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
