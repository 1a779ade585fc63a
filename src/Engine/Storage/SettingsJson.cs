using System.Text.Json;

namespace MergeSiege.Engine.Storage;

/// <summary>
/// The settings file format: <c>{"version":1,"ints":{"key":1},"floats":{"key":0.5}}</c>. The two
/// sections keep each value's type; floats are written in their shortest round-trip form, and the
/// non-finite ones as the strings "NaN", "Infinity", "-Infinity". Reading is lenient per key: a
/// whole number written as 3.0 is an integer, a byte-order mark is skipped, and a key whose value
/// cannot be read is left out alone.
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

    /// <summary>Fills the maps and returns one line per key that was left out (what and why);
    /// throws <see cref="FormatException"/> when the file as a whole is not a settings file.</summary>
    public static List<string> Read(ReadOnlyMemory<byte> bytes, IDictionary<string, int> ints, IDictionary<string, float> floats)
    {
        bytes = CappedFile.SkipBom(bytes);
        var dropped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (!root.TryGetProperty("version", out var version) || Int(version) != Version)
                throw new FormatException("unknown version");
            foreach (var p in Section(root, "ints"))
            {
                if (!TryName(p, dropped, out string name)) continue;
                if (Int(p.Value) is int i) ints[name] = i;
                else dropped.Add($"'{name}' is not a whole number");
            }
            foreach (var p in Section(root, "floats"))
            {
                if (!TryName(p, dropped, out string name)) continue;
                if (ints.ContainsKey(name)) dropped.Add($"'{name}' is both an integer and a float; kept the integer");
                else if (Float(p.Value) is float f) floats[name] = f;
                else dropped.Add($"'{name}' is not a number");
            }
        }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        return dropped;
    }

    static JsonElement.ObjectEnumerator Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return default;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not a section");
        return section.EnumerateObject();
    }

    // invalid UTF-8 inside a name only shows when the name is read
    static bool TryName(JsonProperty p, List<string> dropped, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            dropped.Add("a key whose name is not valid UTF-8");
            name = "";
            return false;
        }
    }

    /// <summary>A whole number, however written (3, 3.0, 3e0); past the integer range it saturates.</summary>
    static int? Int(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) return null;
        if (value.TryGetInt32(out int i)) return i;
        if (!value.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Floor(d) != d) return null;
        return (int)Math.Clamp(d, int.MinValue, int.MaxValue);
    }

    static float? Float(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetSingle(out float f) && float.IsFinite(f)) return f;
            if (value.TryGetDouble(out double d) && double.IsFinite(d)) return (float)Math.Clamp(d, float.MinValue, float.MaxValue);
            return null;
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            // compared as bytes, so a string of invalid UTF-8 is just not one of them
            if (value.ValueEquals("NaN")) return float.NaN;
            if (value.ValueEquals("Infinity")) return float.PositiveInfinity;
            if (value.ValueEquals("-Infinity")) return float.NegativeInfinity;
        }
        return null;
    }
}
