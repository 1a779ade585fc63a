using System.Globalization;

namespace MergeSiege.Game.AutoPlay;

/// <summary>One level played by the bot.</summary>
/// <param name="level">0-based level (the scene's build index − 1)</param>
/// <param name="won">the enemy castle fell; false when every soldier died</param>
/// <param name="throws">soldiers thrown into the arena</param>
/// <param name="army">soldiers in the arena when the battle began (throws − merges)</param>
/// <param name="topLevel">the highest soldier level in that army</param>
/// <param name="ratio">the soldiers' share of the power bar when the battle began</param>
/// <param name="byButton">the bot pressed the battle button; false: the limit line ended the merge phase</param>
/// <param name="mergeSeconds">from the level's first frame to the battle</param>
/// <param name="battleSeconds">from the battle's start to the end panel</param>
/// <param name="walkSeconds">from the moment the units leave their places (<see cref="Combat.Unit.BattleHoldSeconds"/>
/// after the battle's start) to the first blow struck by either side; NaN when none was struck</param>
/// <param name="abandoned">the battle never ended and the bot left through the exit button</param>
public readonly record struct LevelResult(
    int level, bool won, int throws, int army, int topLevel, float ratio, bool byButton,
    float mergeSeconds, float battleSeconds, float walkSeconds = float.NaN, bool abandoned = false)
{
    public int merges => throws - army;

    /// <summary>One line for a person, the level counted from 1.</summary>
    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "level {0} {1}: {2} thrown, {3} merges, army {4} up to level {5}, bar {6:0.00}, battle {7} after {8:0.0} s, lasted {9:0.0} s, first blow after {10:0.0} s of walking",
        level + 1, won ? "won" : abandoned ? "abandoned (the battle did not end)" : "lost", throws, merges, army, topLevel, ratio, byButton ? "pressed" : "started by the limit line",
        mergeSeconds, battleSeconds, walkSeconds);
}
