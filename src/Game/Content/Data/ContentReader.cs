/*
 * Turns one JSON content file into typed records, or into a list of faults and null. Read loads
 * the text under a size cap and hands it to Parse, which builds a document, checks it and
 * deserializes it if the check added no faults. The check is a recursion: Walk takes an object and
 * passes its known fields to Value, which calls Walk again for nested objects and labelled list
 * items. Both the check and the deserializer take their type metadata from the same options, so
 * they agree on field names and on which fields are required. The entry text grows along the way,
 * so a fault deep in a list still says where it is.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using MergeSiege.Engine.Storage;

namespace MergeSiege.Game.Content.Data;

/// <summary>
/// Reads one content file strictly: the document is first checked against the record types (an
/// unknown field, a missing field, a value of the wrong kind are each reported by entry and field),
/// and only a file that passes is turned into records.
/// </summary>
public static class ContentReader
{
    /// <summary>
    /// The strict settings repeat at deserialization what Walk checks beforehand; Walk's value is
    /// that it collects many faults with their entry names, where the deserializer stops at its
    /// first.
    /// </summary>
    public static readonly JsonSerializerOptions options = new()
    {
        TypeInfoResolver = ContentJson.Default,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    /// <summary>Far above any authored file; a bigger one, a pipe or a device is no content file.</summary>
    const int MaxFileBytes = 4 * CappedFile.MiB;

    /// <summary>The records of <paramref name="path"/>, or null with the faults added to <paramref name="errors"/>.</summary>
    public static T? Read<T>(string path, ContentErrors errors) where T : class
    {
        // The bare file name is what faults are reported under; the folder appears just in the
        // not-found message.
        string file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            errors.Add(file, $"file not found in {Path.GetDirectoryName(path)}");
            return null;
        }
        string json;
        try
        {
            // The byte-order mark has to go before decoding: it would stay in the string as a
            // character the JSON parser rejects.
            json = System.Text.Encoding.UTF8.GetString(CappedFile.SkipBom(CappedFile.Read(path, MaxFileBytes)).Span);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add(file, $"cannot be read ({e.Message})");
            return null;
        }
        return Parse<T>(file, json, errors);
    }

    /// <summary>
    /// Checks and converts text that is already in memory; file serves as a name for messages and
    /// is not opened. Returns null when this text has a fault, whatever errors held before.
    /// </summary>
    public static T? Parse<T>(string file, string json, ContentErrors errors) where T : class
    {
        JsonDocument document;
        try
        {
            // Comment handling is set here as well because JsonDocument has its own options and
            // refuses comments by default.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, editors from one.
            errors.Add(file, $"line {e.LineNumber + 1}: not valid JSON ({FirstSentence(e.Message)})");
            return null;
        }
        // The elements read from the document are valid until it is disposed, so both the walk and
        // the deserialization stay inside this block.
        using (document)
        {
            // The error list may already hold faults of other files. With 2 on entry and 2 after
            // the walk this file passes; with 3 it is refused.
            int before = errors.count;
            var info = options.GetTypeInfo(typeof(T));
            Walk(document.RootElement, info, file, "", errors);
            if (errors.count > before) return null;
            try
            {
                return document.RootElement.Deserialize((JsonTypeInfo<T>)info);
            }
            catch (JsonException e)
            {
                // Catches what the walk let through but the deserializer refuses, so it becomes a
                // reported fault and not an exception.
                errors.Add(file, FirstSentence(e.Message));
                return null;
            }
        }
    }

    /// <summary>
    /// Checks one object against its record type; entry is the path to it inside the file, empty at
    /// the top level. A value that is not an object gets a single fault, since its fields cannot be
    /// looked at.
    /// </summary>
    static void Walk(JsonElement element, JsonTypeInfo info, string file, string entry, ContentErrors errors)
    {
        string where = ContentErrors.Where(file, entry);
        if (element.ValueKind != JsonValueKind.Object)
        {
            errors.Add(where, $"must be an object, got {Describe(element)}");
            return;
        }
        foreach (var member in element.EnumerateObject())
        {
            var property = Find(info, member.Name);
            if (property == null) errors.Field(where, member.Name, "is not a known field");
            else Value(member.Value, property, file, entry, errors);
        }
        // The first loop sees the fields that are present, so absent ones need this second pass
        // over the type. Optional fields, such as an enemy's traits, may be missing.
        for (int i = 0; i < info.Properties.Count; i++)
        {
            var property = info.Properties[i];
            if (property.IsRequired && !element.TryGetProperty(property.Name, out _)) errors.Field(where, property.Name, "is missing");
        }
    }

    /// <summary>
    /// Checks one field's value in order: null, plain value, nested object, list. Each stage
    /// returns once it has settled the value, so the later ones can rely on its kind.
    /// </summary>
    static void Value(JsonElement value, JsonPropertyInfo property, string file, string entry, ContentErrors errors)
    {
        string where = ContentErrors.Where(file, entry);
        var type = property.PropertyType;
        // An allowed null has nothing further to check, and a forbidden one needs no second
        // message about its type.
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (!property.IsSetNullable) errors.Field(where, property.Name, "must not be null");
            return;
        }
        string? problem = Primitive(value, type);
        if (problem != null)
        {
            errors.Field(where, property.Name, problem);
            return;
        }
        // A plain type without a problem is finished; what remains is a record or a list.
        if (type == typeof(string) || type.IsPrimitive) return;
        var info = options.GetTypeInfo(type);
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            Walk(value, info, file, Join(entry, property.Name), errors);
            return;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            errors.Field(where, property.Name, $"must be a list, got {Describe(value)}");
            return;
        }
        var itemType = info.ElementType!;
        // The attribute on the item type decides how items are checked: labelled records are
        // walked field by field, others are tested as plain values.
        var label = itemType.GetCustomAttribute<ContentEntryAttribute>();
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Counted up before use, so messages number items from 1.
            index++;
            if (label == null)
            {
                string? itemProblem = Primitive(item, itemType);
                if (itemProblem != null) errors.Field(where, property.Name, $"item {index} {itemProblem}");
                continue;
            }
            Walk(item, options.GetTypeInfo(itemType), file, Join(entry, Name(item, label, index)), errors);
        }
    }

    /// <summary>What is wrong with a plain value of <paramref name="type"/>, or null.</summary>
    static string? Primitive(JsonElement value, Type type)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It refuses
        // 1.5, and also 3000000000, which does not fit an int.
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : $"must be a whole number, got {Describe(value)}";
        // A number too large for a float, such as 1e40, is read as infinity, so finiteness is
        // tested too.
        if (type == typeof(float))
            return value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle()) ? null : $"must be a number, got {Describe(value)}";
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"must be true or false, got {Describe(value)}";
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? null : $"must be a text, got {Describe(value)}";
        // Null here means that the type is not a plain one; Value goes on to treat it as a record
        // or a list.
        return null;
    }

    /// <summary>
    /// Names must match exactly, including case. A property without a setter counts as unknown:
    /// bodyRadius of an enemy is computed, so a file that gives it gets a fault.
    /// </summary>
    static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        for (int i = 0; i < info.Properties.Count; i++)
            if (info.Properties[i].Name == name && info.Properties[i].Set != null) return info.Properties[i];
        return null;
    }

    /// <summary>"level 7" by the entry's own id field, else "army line 2" by position.</summary>
    static string Name(JsonElement item, ContentEntryAttribute label, int index)
    {
        // The item has not been checked yet, so its id field may be missing or of a wrong kind.
        // The name then falls back to the position, written "level #3" so that it cannot be taken
        // for the level whose id is 3.
        if (label.idField != null && item.ValueKind == JsonValueKind.Object && item.TryGetProperty(label.idField, out var id)
            && id.ValueKind is JsonValueKind.Number or JsonValueKind.String)
            return $"{label.label} {(id.ValueKind == JsonValueKind.String ? id.GetString() : id.GetRawText())}";
        return label.idField == null ? $"{label.label} {index}" : $"{label.label} #{index}";
    }

    static string Join(string entry, string part) => entry.Length == 0 ? part : $"{entry}: {part}";

    /// <summary>
    /// Numbers, true, false and null are shown as they are written in the file.
    /// </summary>
    static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => value.GetRawText(),
    };

    /// <summary>
    /// The JSON library appends position details after its first sentence; cutting at the first
    /// full stop followed by a space drops them. A message without such a break just loses its
    /// final full stop.
    /// </summary>
    static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
