namespace Plankfall.Game.Content;

/// <summary>Languages offered besides English, in the order the remote "list_country_localize" switches them.</summary>
public static class LanguageList
{
    public static List<string> Create() => ["Russian", "Japanese", "Korean", "German", "Brazil"];
}
