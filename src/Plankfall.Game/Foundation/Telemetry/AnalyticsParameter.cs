namespace Plankfall.Game.Foundation;

/// <summary>A named parameter of an analytics event: text or a number.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A string, a double or a long.</summary>
    public object Value { get; }

    public override string ToString() => $"{Name}={Value}";
}
