using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// Rebuilds a record from damaged files: every top-level member that reads as the record's member is kept; a map
/// that does not read whole keeps each entry that does. Sources are added lowest priority first (the backup, then
/// the file itself) over the fallback record, so a member comes from the newest source that holds it soundly.
/// </summary>
internal sealed class SaveSalvage<T>
{
    private readonly JsonSerializerOptions _json;
    private readonly List<(string Source, List<(string Name, JsonNode? Value)> Members)> _sources = [];
    private readonly Dictionary<string, string> _kept = new(StringComparer.Ordinal);
    private readonly List<string> _dropped = [];

    public SaveSalvage(JsonSerializerOptions json) => _json = json;

    public void Add(byte[] bytes, string source) => _sources.Add((source, ReadMembers(bytes)));

    public T Build(Func<T> fallback)
    {
        var start = fallback();
        JsonObject merged;
        try
        {
            merged = JsonSerializer.SerializeToNode(start, _json) as JsonObject ?? [];
        }
        catch (Exception ex) when (IsReadProblem(ex))
        {
            return start;
        }

        foreach (var (source, members) in _sources)
        {
            foreach (var (name, value) in members)
            {
                Overlay(merged, name, value, source);
            }
        }

        try
        {
            return merged.Deserialize<T>(_json) ?? start;
        }
        catch (Exception ex) when (IsReadProblem(ex))
        {
            _dropped.Add($"everything ({ex.Message})");
            return fallback();
        }
    }

    /// <summary>One sentence for the log: what was kept from where and what was dropped.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        text.Append(_kept.Count == 0 ? "Nothing could be read;" : $"Kept {string.Join(", ", _kept.Select(k => $"{k.Key} from {k.Value}"))};");
        if (_dropped.Count > 0)
        {
            text.Append($" dropped {string.Join(", ", _dropped)};");
        }

        text.Append(" the rest is the default record.");
        return text.ToString();
    }

    private void Overlay(JsonObject merged, string name, JsonNode? value, string source)
    {
        if (Reads(name, value))
        {
            merged[name] = value?.DeepClone();
            _kept[name] = source;
            return;
        }

        if (value is JsonObject map && merged[name] is JsonObject target)
        {
            var keptEntries = 0;
            foreach (var (key, entry) in map)
            {
                if (Reads(name, new JsonObject { [key] = entry?.DeepClone() }))
                {
                    target[key] = entry?.DeepClone();
                    keptEntries++;
                }
                else
                {
                    _dropped.Add($"{name}.{key} = {Excerpt(entry)} in {source}");
                }
            }

            if (keptEntries > 0)
            {
                _kept[name] = _kept.TryGetValue(name, out var earlier) && earlier != source ? $"{source} ({keptEntries} entries) and {earlier}" : $"{source} ({keptEntries} entries)";
            }

            return;
        }

        _dropped.Add($"{name} = {Excerpt(value)} in {source}");
    }

    private bool Reads(string name, JsonNode? value)
    {
        try
        {
            return new JsonObject { [name] = value?.DeepClone() }.Deserialize<T>(_json) is not null;
        }
        catch (Exception ex) when (IsReadProblem(ex))
        {
            return false;
        }
    }

    private static bool IsReadProblem(Exception ex) =>
        ex is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException or OverflowException;

    private static string Excerpt(JsonNode? value)
    {
        const int Limit = 60;
        var text = value?.ToJsonString() ?? "null";
        return text.Length <= Limit ? text : text[..Limit] + "…";
    }

    /// <summary>The complete top-level members of a JSON object, up to the first damage (a cut or a broken token).</summary>
    private static List<(string Name, JsonNode? Value)> ReadMembers(byte[] bytes)
    {
        var members = new List<(string, JsonNode?)>();
        var data = Utf8Text.WithoutByteOrderMark(bytes);
        try
        {
            var reader = new Utf8JsonReader(data.Span, new JsonReaderOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return members;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!reader.Read())
                {
                    break;
                }

                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                var end = (int)reader.BytesConsumed;
                members.Add((name, JsonNode.Parse(data.Span[start..end])));
            }
        }
        catch (JsonException)
        {
            // What was read before the damage is kept.
        }

        return members;
    }
}
