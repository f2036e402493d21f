using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// The preference file: UTF-8 JSON, one object with a format number and one member per kind, each mapping keys to
/// values, keys in ordinal order so that successive files differ only where values changed:
/// <code>{"format":1,"ints":{"level":3},"floats":{"gold":12.5,"odd":"NaN"},"texts":{"lang":"English"}}</code>
/// Floats are written in their shortest exact form; the three values JSON has no number for are the texts "NaN",
/// "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    private const string FormatMember = "format";
    private const string IntsMember = "ints";
    private const string FloatsMember = "floats";
    private const string TextsMember = "texts";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatMember, Version);
            WriteKind(writer, IntsMember, PreferenceKind.Int, keys, values);
            WriteKind(writer, FloatsMember, PreferenceKind.Float, keys, values);
            WriteKind(writer, TextsMember, PreferenceKind.Text, keys, values);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="FormatException"/> naming the first thing that is wrong.</summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(Utf8Text.WithoutByteOrderMark(bytes));
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not valid JSON ({ex.Message})", ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"the top level is {root.ValueKind}, not an object");
            }

            if (!root.TryGetProperty(FormatMember, out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != Version)
            {
                throw new FormatException($"\"{FormatMember}\" is missing or not {Version}");
            }

            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            ReadKind(root, IntsMember, values, static (key, element) =>
                element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i)
                    ? PreferenceValue.Of(i)
                    : throw new FormatException($"integer \"{key}\" holds {element.GetRawText()}"));
            ReadKind(root, FloatsMember, values, static (key, element) => PreferenceValue.Of(ReadFloat(key, element)));
            ReadKind(root, TextsMember, values, static (key, element) =>
                element.ValueKind == JsonValueKind.String
                    ? PreferenceValue.Of(element.GetString()!)
                    : throw new FormatException($"text \"{key}\" holds {element.GetRawText()}"));
            return values;
        }
    }

    private static void WriteKind(Utf8JsonWriter writer, string member, PreferenceKind kind, string[] keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(member);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind)
            {
                continue;
            }

            writer.WritePropertyName(key);
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumberValue(value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteStringValue(float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static void ReadKind(JsonElement root, string member, Dictionary<string, PreferenceValue> values, Func<string, JsonElement, PreferenceValue> read)
    {
        if (!root.TryGetProperty(member, out var map))
        {
            return;
        }

        if (map.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{member}\" is {map.ValueKind}, not an object");
        }

        foreach (var entry in map.EnumerateObject())
        {
            values[entry.Name] = read(entry.Name, entry.Value);
        }
    }

    private static float ReadFloat(string key, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f))
        {
            return f;
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            switch (element.GetString())
            {
                case "NaN":
                    return float.NaN;
                case "Infinity":
                    return float.PositiveInfinity;
                case "-Infinity":
                    return float.NegativeInfinity;
            }
        }

        throw new FormatException($"float \"{key}\" holds {element.GetRawText()}");
    }
}
