using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The levels in play order, as levels.json and arena.json give them; past the last authored level
/// <see cref="For"/> grows new ones, so every saved level has a scene.
/// </summary>
public static class LevelCatalog
{
    static readonly GameContent content = GameContent.Shared;

    /// <summary>The authored levels.</summary>
    public static readonly LevelData[] Levels = Authored();

    public static int Count => Levels.Length;

    /// <summary>The build index of a level scene: the town is 0.</summary>
    public static int BuildIndexOf(int level) => level + 1;

    /// <summary>The saved level whose scene has this build index.</summary>
    public static int LevelOf(int buildIndex) => buildIndex - 1;

    /// <summary>The level of saved level <paramref name="level"/>, authored or grown.</summary>
    public static LevelData For(int level) => level < Levels.Length ? Levels[level] : From(content.For(level));

    static LevelData[] Authored()
    {
        var levels = new LevelData[content.levels.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = From(content.levels[i]);
        return levels;
    }

    static LevelData From(LevelRecord r)
    {
        var army = new ArmyLine[r.army.Count];
        for (int i = 0; i < army.Length; i++) army[i] = new ArmyLine(r.army[i].rarity, r.army[i].count);
        var rewards = new RewardData[r.powerUps.Count];
        for (int i = 0; i < rewards.Length; i++) rewards[i] = new RewardData(r.powerUps[i].id, r.powerUps[i].amount);
        var arena = content.arena;
        return new LevelData(r.level, content.CashReward(r), r.luckValue, r.countdownSeconds, army, rewards)
        {
            castleHealth = r.castleHealth,
            moveSpeed = arena.moveSpeed,
            cooldownTime = arena.cooldownTime,
            xClamp = arena.xClamp.vec2,
            closedColor = Rgba.Hex(arena.limitFlashColor),
            openingSoldiers = [.. r.openingSoldiers],
            boss = r.boss,
        };
    }
}
