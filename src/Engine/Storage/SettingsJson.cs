using System.Text.Json;

namespace MergeSiege.Engine.Storage;

/// <summary>
/// The settings file format: <c>{"version":1,"ints":{"key":1},"floats":{"key":0.5}}</c>. The two
/// sections keep each value's type; floats are written in their shortest round-trip form, and the
/// non-finite ones as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class SettingsJson
{
    const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in floats)
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Fills the maps; throws <see cref="FormatException"/> on anything but a file this class wrote.</summary>
    public static void Read(byte[] bytes, IDictionary<string, int> ints, IDictionary<string, float> floats)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
                throw new FormatException("unknown version");
            foreach (var p in Section(root, "ints"))
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i))
                    throw new FormatException($"'{p.Name}' is not an integer");
                ints[p.Name] = i;
            }
            foreach (var p in Section(root, "floats"))
            {
                if (ints.ContainsKey(p.Name)) throw new FormatException($"'{p.Name}' is both an integer and a float");
                floats[p.Name] = Float(p);
            }
        }
        // invalid UTF-8 inside a name only shows when the name is read
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    static JsonElement.ObjectEnumerator Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
            throw new FormatException($"no '{name}' section");
        return section.EnumerateObject();
    }

    static float Float(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        if (p.Value.ValueKind == JsonValueKind.String)
            switch (p.Value.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        throw new FormatException($"'{p.Name}' is not a float");
    }
}
