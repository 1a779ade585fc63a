using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Texts;

namespace MergeSiege.Game.Settings;

/// <summary>
/// The settings row of the language: its button reads the spoken language in its own words and
/// steps to the next one the game offers at each press; every label speaks it at once, and it is
/// saved like the other choices.
/// </summary>
public sealed class LanguageButton : Component
{
    public const string Title = "LANGUAGE";

    /// <summary>The language's name and its shadow, on the button.</summary>
    public TextLabel[] names = [];

    GameText text = null!;
    int shown = -1;

    protected override void Awake()
    {
        text = GameText.Of(world);
        // a language's name reads the same in every language
        for (int i = 0; i < names.Length; i++) names[i].translate = false;
    }

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnButton);

    protected override void OnEnable() => Show();

    // the pause menu's popup and the scene's may both change it
    protected override void Update() => Show();

    public void OnButton()
    {
        text.Choose(Languages.Next(text.current));
        Show();
    }

    void Show()
    {
        if (text.current == shown) return;
        shown = text.current;
        for (int i = 0; i < names.Length; i++) names[i].text = text.language.name;
    }
}
