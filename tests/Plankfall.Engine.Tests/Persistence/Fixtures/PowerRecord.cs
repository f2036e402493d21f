/*
 * Maps item kinds to counts, empty until a test fills it.
 */
namespace Plankfall.Engine.Tests.Persistence.Fixtures;

public sealed class PowerRecord
{
    public Dictionary<PowerItemType, int> ListPowerNumber = [];
}
