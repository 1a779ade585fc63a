/*
 * Gathers fault messages in the order they are found and words the common range checks alike. The
 * checks return nothing and do not throw; a caller learns the outcome from count, as
 * ContentReader.Parse does by comparing it before and after.
 */
using System.Globalization;

namespace MergeSiege.Game.Content.Data;

/// <summary>Collects faults so that one run reports all of them. Each reads
/// <c>file: entry: field "name": what is wrong</c>; <c>where</c> is the file and the entry.</summary>
public sealed class ContentErrors
{
    readonly List<string> list = new();

    /// <summary>
    /// A live view of the list, so it grows with later faults.
    /// </summary>
    public IReadOnlyList<string> all => list;
    public int count => list.Count;

    public void Add(string where, string message) => list.Add($"{where}: {message}");

    public void Field(string where, string field, string message) => list.Add($"{where}: field \"{field}\": {message}");

    public void Between(string where, string field, float value, float min, float max)
    {
        // The test is negated because NaN fails every comparison and is thereby reported.
        if (!(value >= min && value <= max)) Field(where, field, $"must be between {Text(min)} and {Text(max)}, got {Text(value)}");
    }

    public void Positive(string where, string field, float value)
    {
        if (!(value > 0f)) Field(where, field, $"must be greater than 0, got {Text(value)}");
    }

    public void AtLeast(string where, string field, float value, float min)
    {
        if (!(value >= min)) Field(where, field, $"must be at least {Text(min)}, got {Text(value)}");
    }

    public void NotBlank(string where, string field, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) Field(where, field, "must not be empty");
    }

    public static string Where(string file, string entry) => entry.Length == 0 ? file : $"{file}: {entry}";

    /// <summary>
    /// The invariant culture keeps 1.5 from turning into "1,5" on some systems.
    /// </summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
