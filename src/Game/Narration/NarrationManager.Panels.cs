using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Narration;

public sealed partial class NarrationManager
{
    /// <summary>
    /// Builds the panels from pictures and a text whose pages are separated by "/": existing panels
    /// are filled first, then copies of the template are added for the rest. Panels already gone
    /// are dropped from the list first.
    /// </summary>
    public void SetNarrationPanels(Sprite?[] sprites, Sprite?[] characters, string? narrationText)
    {
        for (int i = narrationPanels.Count - 1; i >= 0; i--)
            if (!narrationPanels[i].panel.IsPresent()) narrationPanels.RemoveAt(i);

        this.narrationText = narrationText ?? "";
        if (this.narrationText.Length > 0)
        {
            narrationTextArray = this.narrationText.Split('/');
            textCount = narrationTextArray.Length;
        }
        backgroundSprites = (Sprite?[])sprites.Clone();
        characterSprites = (Sprite?[])characters.Clone();

        int n = textCount != 0 ? textCount : backgroundSprites.Length;
        for (int k = 0; k < n; k++)
        {
            bool fresh = k >= narrationPanels.Count;
            var panel = fresh ? NewPanel() : narrationPanels[k].panel;
            panel.SetPanel(At(backgroundSprites, k), At(characterSprites, k), k < narrationTextArray.Length ? narrationTextArray[k] : null);
            if (fresh) narrationPanels.Add(new PanelAtributes(panel));
        }
    }

    public Sprite?[] GetBackgrounds() => backgroundSprites;

    /// <summary>The speakers last used, or, when none were given, the ones now on the panels.</summary>
    public Sprite?[] GetCharacters()
    {
        if (characterSprites.Length > 0 || narrationPanels.Count == 0) return characterSprites;
        var found = new Sprite?[narrationPanels.Count];
        for (int i = 0; i < found.Length; i++) found[i] = narrationPanels[i].panel.characterImage.sprite;
        characterSprites = found;
        return characterSprites;
    }

    NarrationPanel NewPanel()
    {
        if (narrationPanel == null) throw new InvalidOperationException($"{name}: no panel template to build panels from");
        return world.Instantiate(narrationPanel.gameObject, transform).GetComponent<NarrationPanel>()!;
    }

    static Sprite? At(Sprite?[] sprites, int k) => k < sprites.Length ? sprites[k] : null;
}
