using System.Reflection;
using System.Text.Json;
using Plankfall.Engine.Core;
using Plankfall.Engine.Resources;

namespace Plankfall.Game.Gameplay.Levels;

/// <summary>
/// The level parts packaged with the game: JSON files embedded under "Levels/&lt;id&gt;-&lt;part&gt;" (and
/// "Levels/Level Redesign/&lt;index&gt;-&lt;part&gt;"), registered as templates that build the part under whatever
/// parent they are made in. A file that cannot be read fails its load with the path named; the others still load.
/// </summary>
public static class LevelTemplates
{
    public const string Folder = "Levels";

    private static readonly JsonSerializerOptions s_json = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>Every packaged part's resource path, in ordinal order.</summary>
    public static IReadOnlyList<string> PackagedPaths { get; } =
        [.. typeof(LevelTemplates).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(Folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    public static void Register(GameEngine engine)
    {
        foreach (var path in PackagedPaths)
        {
            var p = path;
            engine.Resources.RegisterFactory(p, () => CreateTemplate(p, ReadPackaged(p)));
        }
    }

    /// <summary>Reads the stored form of a packaged part; throws <see cref="InvalidDataException"/> naming the path.</summary>
    public static LevelTemplateData ReadPackaged(string path)
    {
        using var stream = typeof(LevelTemplates).Assembly.GetManifestResourceStream(path)
            ?? throw new InvalidDataException($"Level template '{path}' is not packaged.");
        using var reader = new StreamReader(stream);
        return Parse(path, reader.ReadToEnd());
    }

    /// <summary>Parses and checks a stored part; throws <see cref="InvalidDataException"/> naming the path and the fault.</summary>
    public static LevelTemplateData Parse(string path, string json)
    {
        LevelTemplateData? data;
        try
        {
            data = JsonSerializer.Deserialize<LevelTemplateData>(json, s_json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"Level template '{path}' is not valid: {ex.Message}", ex);
        }

        if (data is null)
        {
            throw new InvalidDataException($"Level template '{path}' is empty.");
        }

        try
        {
            _ = ResolvedLevel.From(data);
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"Level template '{path}' is not valid: {ex.Message}", ex);
        }

        return data;
    }

    public static Template CreateTemplate(string path, LevelTemplateData data)
    {
        var builder = LevelBuilder.Prepare(data);
        var name = path[(path.LastIndexOf('/') + 1)..];
        return new Template(name, builder.Build);
    }
}
