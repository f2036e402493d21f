using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Plankfall.Engine.Persistence;

/// <summary>
/// How save records look as JSON: compact UTF-8, one object whose members are the record's public fields (not its
/// properties) in declaration order, base class first, under their own names; enumeration values as their names
/// (numbers are accepted on reading); lists as arrays; maps as objects in insertion order. Fields marked
/// <see cref="JsonIgnoreAttribute"/> are left out. Members missing from a
/// file keep the values the record's constructor gave them, and unknown members are ignored.
/// </summary>
internal static class SaveRecordJson
{
    public static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepPublicFieldsInDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,

            // A NaN in a record must not make the whole save fail; it is written as the text "NaN".
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,

            // A null where the record declares a value that cannot be null is damage, not data.
            RespectNullableAnnotations = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void KeepPublicFieldsInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var fields = new List<(JsonPropertyInfo Json, FieldInfo Field)>();
        foreach (var property in typeInfo.Properties)
        {
            if (property.AttributeProvider is FieldInfo field)
            {
                fields.Add((property, field));
            }
        }

        // Reflection lists a type's own fields before inherited ones; metadata tokens follow declaration order.
        fields.Sort(static (a, b) =>
        {
            var byDepth = Depth(a.Field.DeclaringType).CompareTo(Depth(b.Field.DeclaringType));
            return byDepth != 0 ? byDepth : a.Field.MetadataToken.CompareTo(b.Field.MetadataToken);
        });

        typeInfo.Properties.Clear();
        for (var i = 0; i < fields.Count; i++)
        {
            fields[i].Json.Order = i;
            typeInfo.Properties.Add(fields[i].Json);
        }
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
