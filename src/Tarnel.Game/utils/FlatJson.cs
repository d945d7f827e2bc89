using System.Buffers;
using System.Text;
using System.Text.Json;

namespace utils;

/// <summary>
/// The small flat records kept as JSON (in the preferences, or sent to the native layer): one
/// object of numbers and texts, each member named after its field. Written and read by hand: the
/// serializer's reflection, compiled code and the assemblies it brings stayed resident for the rest
/// of a run for these few fields. The texts are the ones the serializer made, so stored records
/// still read.
/// </summary>
public static class FlatJson
{
    public static string Write(Action<Utf8JsonWriter> members)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Hands each member of the object in <paramref name="text"/> to <paramref name="member"/>
    /// (unknown ones too, for it to pass over); false for a JSON null. Malformed text, another kind
    /// of value, or a member of the wrong kind throw <see cref="JsonException"/>.
    /// </summary>
    public static bool Read(string text, Action<JsonProperty> member)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        var root = JsonElement.ParseValue(ref reader);
        if (reader.Read()) throw new JsonException("more than one value");
        if (root.ValueKind == JsonValueKind.Null) return false;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"a {root.ValueKind} where an object was expected");
        foreach (var property in root.EnumerateObject()) member(property);
        return true;
    }

    public static int Int(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : throw Wrong(p, "a whole number");

    public static long Long(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out long v) ? v : throw Wrong(p, "a whole number");

    /// <summary>A text member; a null one reads as empty.</summary>
    public static string Text(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.String => p.Value.GetString()!,
        JsonValueKind.Null => "",
        _ => throw Wrong(p, "a text"),
    };

    private static JsonException Wrong(JsonProperty p, string expected) => new($"member {p.Name} holds {p.Value.GetRawText()}, not {expected}");
}
