using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// The preference file: UTF-8 JSON, one object with a format number and one member per kind, each mapping keys to
/// values, keys in ordinal order so that successive files differ only where values changed:
/// <code>{"format":1,"ints":{"level":3},"floats":{"gold":12.5,"odd":"NaN"},"texts":{"lang":"English"}}</code>
/// Floats are written in their shortest exact form. The store never holds a float that is not finite; a file that
/// does (the texts "NaN", "Infinity", "-Infinity", or a number beyond the float range) names it as damaged, so the
/// store can take that one value from elsewhere instead of giving up the file.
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

    /// <summary>
    /// Reads a whole file; throws <see cref="FormatException"/> naming the first thing that is wrong, or
    /// <see cref="NewerFormatException"/> for a file a later version of the game wrote. Floats that are damaged are
    /// left out and named in <paramref name="damaged"/> with what they held.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> bytes, out List<(string Key, string Held)> damaged)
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
                || !format.TryGetInt32(out var version) || version < Version)
            {
                throw new FormatException($"\"{FormatMember}\" is missing or not {Version}");
            }

            if (version > Version)
            {
                throw new NewerFormatException(version);
            }

            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            ReadKind(root, IntsMember, values, static (key, element) =>
                element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i)
                    ? PreferenceValue.Of(i)
                    : throw new FormatException($"integer \"{key}\" holds {element.GetRawText()}"));
            var floatsDamaged = new List<(string Key, string Held)>();
            ReadKind(root, FloatsMember, values, (key, element) => ReadFloat(key, element) is { } f
                ? PreferenceValue.Of(f)
                : Damaged(floatsDamaged, key, element));
            ReadKind(root, TextsMember, values, static (key, element) =>
                element.ValueKind == JsonValueKind.String
                    ? PreferenceValue.Of(element.GetString()!)
                    : throw new FormatException($"text \"{key}\" holds {element.GetRawText()}"));
            damaged = floatsDamaged;
            foreach (var (key, _) in floatsDamaged)
            {
                if (values.TryGetValue(key, out var placeholder) && placeholder.Kind == PreferenceKind.Float)
                {
                    values.Remove(key);
                }
            }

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
                case PreferenceKind.Float:
                    writer.WriteNumberValue(value.Float);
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

    // Null for a value that is a float's but not a usable one: not finite, or too large for a float.
    private static float? ReadFloat(string key, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;
        }

        if (element.ValueKind == JsonValueKind.String && element.GetString() is "NaN" or "Infinity" or "-Infinity")
        {
            return null;
        }

        throw new FormatException($"float \"{key}\" holds {element.GetRawText()}");
    }

    // A placeholder the caller removes once the whole file has been read.
    private static PreferenceValue Damaged(List<(string Key, string Held)> damaged, string key, JsonElement element)
    {
        damaged.Add((key, element.GetRawText()));
        return PreferenceValue.Of(0f);
    }
}

/// <summary>The preference file was written by a later version of the game, in a format this one does not know.</summary>
internal sealed class NewerFormatException(int format) : FormatException($"it is of format {format}, newer than the {PreferenceFileFormat.Version} this version reads")
{
    public int Format { get; } = format;
}
