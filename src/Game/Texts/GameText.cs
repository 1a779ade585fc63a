using System.Runtime.CompilerServices;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Texts;

/// <summary>
/// The language a world's labels speak. The saved "Language" (an index into <see cref="Languages.All"/>)
/// chooses it; with nothing saved, the system's language does. It is read again at every scene
/// load and when the settings change it, so a replay, which restores the saved keys before its
/// level loads, speaks as its recording did.
/// </summary>
public sealed class GameText : ITextTable
{
    public const string LanguageKey = "Language";

    static readonly ConditionalWeakTable<World, GameText> texts = new();

    readonly World world;
    readonly TextTables tables;

    GameText(World world, TextTables tables) => (this.world, this.tables) = (world, tables);

    /// <summary>The world's language, installed for its labels on first use.</summary>
    public static GameText Of(World world) => texts.GetValue(world, w =>
    {
        var t = new GameText(w, TextTables.Shared);
        UISystem.Of(w).texts = t;
        t.Refresh();
        return t;
    });

    /// <summary>Spoken while nothing is saved: the system's language (English in tests and headless runs).</summary>
    public int systemLanguage
    {
        get => system;
        set { system = Languages.Playable(value); Refresh(); }
    }
    int system = Languages.English;

    /// <summary>The index of the language the labels show.</summary>
    public int current { get; private set; }

    public int version { get; private set; }

    public Language language => Languages.All[current];

    public string Translate(string key) => tables.Translate(current, key);

    /// <summary>The saved choice, or the system's; a saved index the game has no language for is English.</summary>
    public int Chosen => Languages.Playable(world.Settings.GetInt(LanguageKey, systemLanguage));

    /// <summary>Takes up the chosen language; labels lay out anew when it changed.</summary>
    public void Refresh()
    {
        int chosen = Chosen;
        if (chosen == current) return;
        current = chosen;
        version++;
    }

    /// <summary>Saves <paramref name="index"/> as the player's choice and speaks it.</summary>
    public void Choose(int index)
    {
        world.Settings.SetInt(LanguageKey, Languages.Playable(index));
        Refresh();
    }
}
