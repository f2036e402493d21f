using System.Text.Json.Serialization;

namespace Plankfall.Game.Gameplay.Levels;

// The stored form of a level part. Positions are world units on the board (origin at its centre, y up), angles
// degrees counter-clockwise. Besides plain coordinates, pieces may name the board hole they sit on, which keeps
// hand-made levels exact: a screw "hole": 3 sits on hole 3, a plank "span": [2, 5] lies from hole 2 to hole 5 with a
// drawn hole over each, and a hole "plank": 1, "anchor": 0 sits under plank 1's first drawn hole.

/// <summary>One level part: the board, its pieces in child order and the moves that win it.</summary>
public sealed class LevelTemplateData
{
    [JsonPropertyName("board")]
    public BoardData Board { get; set; } = new();

    [JsonPropertyName("holes")]
    public List<HoleData> Holes { get; set; } = [];

    [JsonPropertyName("planks")]
    public List<PlankData> Planks { get; set; } = [];

    [JsonPropertyName("screws")]
    public List<ScrewData> Screws { get; set; } = [];

    [JsonPropertyName("keys")]
    public List<KeyData> Keys { get; set; } = [];

    /// <summary>Index in <see cref="Holes"/> of the hole the remote bonus list switches, or none.</summary>
    [JsonPropertyName("bonusHole")]
    public int? BonusHole { get; set; }

    /// <summary>The winning moves: pairs of hole indexes, from (the lifted screw's hole) and to.</summary>
    [JsonPropertyName("solution")]
    public List<int[]> Solution { get; set; } = [];
}

public sealed class BoardData
{
    [JsonPropertyName("width")]
    public float Width { get; set; } = 7f;

    [JsonPropertyName("height")]
    public float Height { get; set; } = 9f;
}

public sealed class HoleData
{
    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    [JsonPropertyName("plank")]
    public int? Plank { get; set; }

    [JsonPropertyName("anchor")]
    public int Anchor { get; set; }

    [JsonPropertyName("radius")]
    public float Radius { get; set; } = LevelTemplateDefaults.HoleRadius;

    /// <summary>The plank layers this hole works with; all of them when left out.</summary>
    [JsonPropertyName("layers")]
    public int[]? Layers { get; set; }

    [JsonPropertyName("active")]
    public bool Active { get; set; } = true;

    [JsonPropertyName("isWatchVideoToUnlock")]
    public bool IsWatchVideoToUnlock { get; set; }
}

/// <summary>The three kinds of plank a template may hold.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<PlankKind>))]
public enum PlankKind
{
    Plank,
    PlankCircle,
    PlankSpecial,
}

public sealed class PlankData
{
    [JsonPropertyName("kind")]
    public PlankKind Kind { get; set; } = PlankKind.Plank;

    [JsonPropertyName("type")]
    [JsonConverter(typeof(JsonStringEnumConverter<PlankType>))]
    public PlankType Type { get; set; } = PlankType.PLANK_NORMAL;

    [JsonPropertyName("color")]
    [JsonConverter(typeof(JsonStringEnumConverter<ColorPlank>))]
    public ColorPlank Color { get; set; } = ColorPlank.BLUE;

    /// <summary>The plank layer, 0 and up; planks collide only with planks of their own layer.</summary>
    [JsonPropertyName("layer")]
    public int Layer { get; set; }

    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    [JsonPropertyName("rotation")]
    public float Rotation { get; set; }

    /// <summary>A straight plank from one board hole to another: sets position, rotation, width and both drawn holes.</summary>
    [JsonPropertyName("span")]
    public int[]? Span { get; set; }

    /// <summary>Length of a straight plank (its <c>sizeWidth</c>).</summary>
    [JsonPropertyName("width")]
    public float Width { get; set; } = 3f;

    /// <summary>Thickness of a straight plank (its <c>sizeHeight</c>).</summary>
    [JsonPropertyName("height")]
    public float Height { get; set; } = 1f;

    /// <summary>Scale of a round plank's radius (its <c>sizeCircle</c>).</summary>
    [JsonPropertyName("size")]
    public float Size { get; set; } = 1f;

    /// <summary>The collider outline of a special plank in local units; the shape's own outline when left out.</summary>
    [JsonPropertyName("outline")]
    public List<float[]>? Outline { get; set; }

    /// <summary>The drawn holes: local points, or the board holes they sit over; the shape's usual holes when left out.</summary>
    [JsonPropertyName("holes")]
    public List<PlankHoleData>? Holes { get; set; }
}

public sealed class PlankHoleData
{
    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    /// <summary>A board hole to sit over instead of a local point.</summary>
    [JsonPropertyName("hole")]
    public int? Hole { get; set; }

    /// <summary>One of the shape's usual hole points instead of a local point.</summary>
    [JsonPropertyName("anchor")]
    public int? Anchor { get; set; }
}

public sealed class ScrewData
{
    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    [JsonPropertyName("hole")]
    public int? Hole { get; set; }
}

public sealed class KeyData
{
    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    [JsonPropertyName("rotation")]
    public float Rotation { get; set; }

    /// <summary>Index in the template's screws of the screw this key locks.</summary>
    [JsonPropertyName("screwLock")]
    public int? ScrewLock { get; set; }
}

public static class LevelTemplateDefaults
{
    public const float HoleRadius = 0.34f;
}
