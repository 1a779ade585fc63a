using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Narration;

/// <summary>One page of a narration: a picture behind, the speaker, and the words.</summary>
public sealed class NarrationPanel : Component
{
    public Image backgroundImage = null!;
    public Image characterImage = null!;
    public TextLabel narrationTextMesh = null!;
    /// <summary>The text last given to the panel.</summary>
    public string? panelText;

    public Image CharacterImage => characterImage;

    /// <summary>Fills the panel; a missing piece hides its place, and a later fill does not bring it back.</summary>
    public void SetPanel(Sprite? background, Sprite? character, string? text)
    {
        if (background != null) backgroundImage.sprite = background;
        else backgroundImage.gameObject.SetActive(false);
        if (character != null) characterImage.sprite = character;
        else characterImage.gameObject.SetActive(false);
        if (text != null) narrationTextMesh.text = text;
        else narrationTextMesh.transform.parent?.gameObject.SetActive(false);
        panelText = text;
    }
}
