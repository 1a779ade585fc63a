namespace MergeSiege.Game.Narration;

/// <summary>
/// One panel of a narration and what it sets off: calls run when it opens and when it closes, and
/// whether leaving it opens the next panel at once or first pauses the sequence.
/// </summary>
public sealed class PanelAtributes
{
    public NarrationPanel panel;
    public List<Action> onStart = new();
    public List<Action> onEnd = new();
    /// <summary>False: the transition only closes this panel; the next opens on the one after.</summary>
    public bool next = true;

    public PanelAtributes(NarrationPanel panel) => this.panel = panel;

    internal static void Run(List<Action> calls)
    {
        for (int i = 0; i < calls.Count; i++) calls[i]();
    }
}
