/*
 * Supplies the keys of PowerRecord's map, written to saves by name.
 */
namespace Plankfall.Engine.Tests.Persistence.Fixtures;

public enum PowerItemType
{
    NONE,
    DRILL,
    SCREWDRIVER,
    SKIP,
    REPLAY,
    UNDO,
}
