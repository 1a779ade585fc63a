namespace MergeSiege.Game.Content.Data;

/// <summary>The content files are wrong. The message lists every fault found, one a line, each
/// naming the file, the entry and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<string> errors) : base(string.Join("\n", errors)) => this.errors = errors;

    public IReadOnlyList<string> errors { get; }

    /// <summary>Runs <paramref name="load"/>; false with every fault, or why the folder could not be read, in <paramref name="error"/>.</summary>
    public static bool TryLoad(Action load, string folder, out string error)
    {
        try
        {
            load();
            error = "";
            return true;
        }
        catch (ContentException e)
        {
            error = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the content files in {folder} cannot be read ({e.Message})";
            return false;
        }
    }
}
