using System.Text.Json;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.Texts;

/// <summary>
/// The string tables of every language, read from the files of one folder: en.json lists every text
/// the player reads, as authored (the keys); each other language's file gives its words for every
/// one of them. The pseudo-language is made from English. A key may start with a context and a bar
/// ("soldier|NEXT") where one English word needs two translations; English shows what follows the
/// bar. A table missing a text, or with a text English does not have, is a fault naming the file and the text.
/// </summary>
public sealed class TextTables
{
    public const string KeysFile = "en.json";

    static readonly Lazy<TextTables> shared = new(() => Load(DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Dictionary<string, string>?[] tables;

    TextTables(IReadOnlyList<string> keys, Dictionary<string, string>?[] tables) => (this.keys, this.tables) = (keys, tables);

    /// <summary>Every text as authored, in the order of en.json.</summary>
    public IReadOnlyList<string> keys { get; }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Text");

    public static TextTables Shared => shared.Value;

    /// <summary>The words of language <paramref name="index"/> for a text; the text itself when it is no key.</summary>
    public string Translate(int index, string key) =>
        tables[index] is { } table && table.TryGetValue(key, out var words) ? words : key;

    public bool IsKey(string key) => tables[Languages.Pseudo]!.ContainsKey(key);

    /// <summary>For hosts: loads <see cref="Shared"/> now; false with every fault in <paramref name="error"/>.</summary>
    public static bool TryLoadShared(out string error) => ContentException.TryLoad(() => _ = Shared, DefaultFolder, out error);

    public static TextTables Load(string folder)
    {
        var e = new ContentErrors();
        var keys = Keys(folder, e);
        var tables = new Dictionary<string, string>?[Languages.All.Count];
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        var pseudo = new Dictionary<string, string>(keys.Count, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            string words = key[(key.IndexOf('|') + 1)..];
            if (words.Length != key.Length) english[key] = words;
            pseudo[key] = PseudoText.Of(words);
        }
        tables[Languages.English] = english;
        tables[Languages.Pseudo] = pseudo;
        for (int i = 0; i < tables.Length; i++)
            if (tables[i] == null) tables[i] = Table(folder, Languages.All[i].code + ".json", keys, e);
        if (e.count > 0) throw new ContentException(e.all);
        return new TextTables(keys, tables);
    }

    static List<string> Keys(string folder, ContentErrors e)
    {
        var keys = new List<string>();
        if (Read(folder, KeysFile, e) is not { } root) return keys;
        using (root)
        {
            if (!Texts(root, KeysFile, JsonValueKind.Array, e, out var list)) return keys;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int n = 0;
            foreach (var item in list.EnumerateArray())
            {
                n++;
                if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
                    e.Field(KeysFile, "texts", $"item {n} must be a text, got {item.ValueKind.ToString().ToLowerInvariant()}");
                else if (!seen.Add(item.GetString()!)) e.Field(KeysFile, "texts", $"\"{item.GetString()}\" is listed twice");
                else keys.Add(item.GetString()!);
            }
        }
        return keys;
    }

    static Dictionary<string, string>? Table(string folder, string file, List<string> keys, ContentErrors e)
    {
        if (Read(folder, file, e) is not { } root) return null;
        var table = new Dictionary<string, string>(keys.Count, StringComparer.Ordinal);
        using (root)
        {
            if (!Texts(root, file, JsonValueKind.Object, e, out var map)) return null;
            var known = new HashSet<string>(keys, StringComparer.Ordinal);
            foreach (var entry in map.EnumerateObject())
            {
                if (!known.Contains(entry.Name)) e.Add(file, $"\"{entry.Name}\" is no text of {KeysFile}");
                else if (entry.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(entry.Value.GetString()))
                    e.Add(file, $"\"{entry.Name}\" must have a text");
                else if (Placeholders(entry.Name) != Placeholders(entry.Value.GetString()!))
                    e.Add(file, $"\"{entry.Name}\" must keep its {{0}} and {{1}}");
                else table[entry.Name] = entry.Value.GetString()!;
            }
        }
        foreach (var key in keys) if (!table.ContainsKey(key) && e.count < 50) e.Add(file, $"\"{key}\" has no text");
        return table;
    }

    static int Placeholders(string text) => (text.Contains("{0}") ? 1 : 0) + (text.Contains("{1}") ? 2 : 0);

    static bool Texts(JsonDocument root, string file, JsonValueKind kind, ContentErrors e, out JsonElement texts)
    {
        texts = default;
        if (root.RootElement.ValueKind != JsonValueKind.Object || !root.RootElement.TryGetProperty("texts", out texts))
        {
            e.Field(file, "texts", "is missing");
            return false;
        }
        if (texts.ValueKind == kind) return true;
        e.Field(file, "texts", kind == JsonValueKind.Array ? "must be a list" : "must be an object");
        return false;
    }

    static JsonDocument? Read(string folder, string file, ContentErrors e)
    {
        string path = Path.Combine(folder, file);
        try
        {
            var bytes = CappedFile.SkipBom(CappedFile.Read(path, 4 * CappedFile.MiB));
            return JsonDocument.Parse(bytes);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            e.Add(file, File.Exists(path) ? $"cannot be read ({x.Message})" : $"file not found in {folder}");
        }
        catch (JsonException x)
        {
            e.Add(file, $"line {x.LineNumber + 1}: not valid JSON");
        }
        return null;
    }
}
