namespace MergeSiege.Game.Content.Data;

/// <summary>How an error names an entry of a list: <see cref="label"/> followed by the value of the
/// entry's <see cref="idField"/> ("level 7"), or by its 1-based position when there is no such field.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentEntryAttribute(string label, string? idField = null) : Attribute
{
    public string label { get; } = label;
    public string? idField { get; } = idField;
}
