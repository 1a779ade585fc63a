using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// Captain Bram's word on what is new the first time it takes the field: first the land, when the
/// level is the first played of a land with an introduction in chapters.json, then one card per
/// kind of the level's army (and its boss) that has an introduction in enemies.json and has not
/// been met in this save; shown when the army has landed and read by tapping. Opening a card
/// records the land or the kind as met; while the cards show, taps read them and reach nothing
/// below; the battle puts the cards away.
/// </summary>
public static class FoeNarrationBuilder
{
    const int SortingOrder = 20;

    /// <summary>The cards' canvas, or null when the level brings no new kind.</summary>
    public static GameObject? Build(World world, LevelData level, EnemySpawner spawner)
    {
        var kinds = NewKinds(world, level);
        var content = GameContent.Shared;
        int land = content.ChapterOf(level.index);
        var chapter = content.chapters[land];
        bool newLand = chapter.intro != null && world.Settings.GetInt(SaveKeys.LandIntroduced(chapter.name)) == 0;
        if (kinds.Count == 0 && !newLand) return null;
        var art = ArtLibrary.Shared;
        var canvas = UIBuilder.Canvas(world, "FoeNarration", SortingOrder);
        canvas.fitSize = HudStyle.NarrationFit;
        // put away before the manager wakes, so the first card opens (and is recorded) only when shown
        canvas.gameObject.SetActive(false);
        // the taps that read the cards must not throw a soldier, the one that closes the last neither
        var cover = UIBuilder.Image(canvas.transform, "Shield", Vec2.Zero, Rgba.Clear);
        cover.rectTransform!.Stretch();
        var shield = cover.gameObject.AddComponent<TapShield>();
        var manager = new NarrationManager();
        if (newLand)
        {
            var card = FirstLevelNarrationBuilder.TutorialPanel(canvas.transform, "Card " + chapter.name);
            card.SetPanel(art.Get(ChapterArt.Prop(land, 0)), art.Soldier(FirstLevelNarrationBuilder.Captain).portrait, chapter.intro);
            var record = new PanelAtributes(card);
            string key = SaveKeys.LandIntroduced(chapter.name);
            record.onStart.Add(() => world.Settings.SetInt(key, 1));
            manager.narrationPanels.Add(record);
        }
        foreach (var kind in kinds)
        {
            var card = FirstLevelNarrationBuilder.TutorialPanel(canvas.transform, "Card " + kind.name);
            // the new face is what the player must learn: it takes the big badge, the captain the corner
            card.SetPanel(art.Soldier(FirstLevelNarrationBuilder.Captain).portrait, art.Enemy(kind.art).portrait, kind.intro);
            card.characterImage.transform.parent!.gameObject.GetComponent<Image>()!.color = HudStyle.Red;
            if (kind.boss != null) card.backgroundImage.color = Palette.Gold;
            var record = new PanelAtributes(card);
            string key = SaveKeys.Introduced(kind.name);
            record.onStart.Add(() => world.Settings.SetInt(key, 1));
            manager.narrationPanels.Add(record);
        }
        manager.narrationPanels[^1].onEnd.Add(shield.Lift);
        canvas.gameObject.AddComponent(manager);
        new GameObject("FoeIntroduction", world).AddComponent(new FoeIntroduction { spawner = spawner, unitHolder = spawner.holder, narrationCanvas = canvas.gameObject });
        return canvas.gameObject;
    }

    /// <summary>The kinds of the level with an introduction not yet seen, in spawn order, each once.</summary>
    static List<EnemyData> NewKinds(World world, LevelData level)
    {
        var content = GameContent.Shared;
        var kinds = new List<EnemyData>();
        void Consider(int rarity)
        {
            var e = content.Enemy(rarity);
            if (e.intro != null && !kinds.Contains(e) && world.Settings.GetInt(SaveKeys.Introduced(e.name)) == 0) kinds.Add(e);
        }
        foreach (var line in level.army) Consider(line.rarity);
        if (level.boss != 0) Consider(level.boss);
        return kinds;
    }
}
