namespace Plankfall.Game.Foundation;

/// <summary>One remote variable: its key (also its preference key), how it is read, and its packaged default.</summary>
public sealed class RemoteConfigData
{
    public enum DATA_TYPE
    {
        NUMBER = 0,
        BOOLEAN = 1,
        STRING = 2,
    }

    public RemoteConfigData()
    {
    }

    public RemoteConfigData(string variableName, DATA_TYPE type, string defaultValue, string meaning = "")
    {
        VariableName = variableName;
        Type = type;
        DefaultValue = defaultValue;
        Meaning = meaning;
    }

    public string VariableName { get; set; } = "";

    public DATA_TYPE Type { get; set; }

    /// <summary>A decimal integer for numbers, "true" (any case) or anything else for booleans, the text for strings.</summary>
    public string DefaultValue { get; set; } = "";

    /// <summary>What the value tunes, for maintainers and the developer panel.</summary>
    public string Meaning { get; set; } = "";

    public override string ToString() => $"{VariableName} ({Type}) = {DefaultValue}";
}
