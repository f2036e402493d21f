namespace Plankfall.Game.Foundation;

/// <summary>Object tags that the contact and trigger handlers of the gameplay pieces compare.</summary>
public static class TagConfig
{
    public const string BOARD = "Board";

    public const string HOLE_BOARD = "HoleBoard";

    public const string PLANK = "Plank";

    public const string HOLE_PLANK = "HolePlank";

    public const string SCREW = "Screw";

    public const string KEY = "Key";
}
