using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// A popup's templates in every look it has: the default one at its path and, for a themed popup, the Christmas one
/// at the same path with "_New" appended. Both come from one recipe that is handed the look's palette, so a popup's
/// templates only say how its window is laid out.
/// </summary>
public sealed class PopupLooks
{
    private PopupLooks(PopupEntry entry, Template @default, Template? christmas)
    {
        Entry = entry;
        Default = @default;
        Christmas = christmas;
    }

    public PopupEntry Entry { get; }

    public Template Default { get; }

    /// <summary>The Christmas look, or null for a popup drawn the same in both looks.</summary>
    public Template? Christmas { get; }

    /// <summary>The looks of <paramref name="entry"/>, each laid out by <paramref name="build"/> in its palette.</summary>
    public static PopupLooks Of<TPopup>(PopupEntry entry, Action<TPopup, GameObject, PopupPalette> build)
        where TPopup : Popup, new()
    {
        var @default = PopupFrame.Template<TPopup>(entry.Name, (popup, root) => build(popup, root, PopupPalette.Default));
        var christmas = entry.Themed
            ? PopupFrame.Template<TPopup>(entry.Name + PopupEntry.ThemedSuffix, (popup, root) => build(popup, root, PopupPalette.Christmas))
            : null;
        return new PopupLooks(entry, @default, christmas);
    }

    /// <summary>The single look of a popup that has no palette of its own to follow.</summary>
    public static PopupLooks Of<TPopup>(PopupEntry entry, Action<TPopup, GameObject> build)
        where TPopup : Popup, new() =>
        Of<TPopup>(entry, (popup, root, _) => build(popup, root));

    public void Register(GameEngine engine)
    {
        engine.Resources.Register(Entry.Path, Default);
        if (Christmas is not null)
        {
            engine.Resources.Register(Entry.Path + PopupEntry.ThemedSuffix, Christmas);
        }
    }
}
