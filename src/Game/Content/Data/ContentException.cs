namespace MergeSiege.Game.Content.Data;

/// <summary>The content files are wrong. The message lists every fault found, one a line, each
/// naming the file, the entry and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<string> errors) : base(string.Join("\n", errors)) => this.errors = errors;

    public IReadOnlyList<string> errors { get; }
}
