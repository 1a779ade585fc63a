namespace MergeSiege.Engine.UI;

/// <summary>
/// The words of the player's language. A label's text is its key (the text as authored); the
/// table gives what to show for it, or the key itself when it has no entry (numbers, names).
/// </summary>
public interface ITextTable
{
    string Translate(string key);
    /// <summary>Changes whenever the language does, so labels lay out anew.</summary>
    int version { get; }
}
