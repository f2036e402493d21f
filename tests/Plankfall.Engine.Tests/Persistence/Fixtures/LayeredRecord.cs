namespace Plankfall.Engine.Tests.Persistence.Fixtures;

/// <summary>
/// Inherited fields, properties and out-of-alphabet declaration order in one record. Declared before its base so
/// that metadata order alone would put the base's fields last.
/// </summary>
public sealed class LayeredRecord : LayeredRecordBase
{
    public int Omega = 3;

    public int Count { get; set; } = 9;

    public string Beta = "β";
}

public class LayeredRecordBase
{
    public int Zeta = 1;

    public string Note { get; set; } = "property";

    public int Alpha = 2;
}
