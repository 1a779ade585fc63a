using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Flow;

/// <summary>
/// Moves the player between scenes and records progress. Owns the level's broadcast events: plain
/// static delegate fields that subscribers add to and remove from directly and raisers invoke
/// directly (invoking reads the field once, so a raise calls the list as it stood when it began).
/// </summary>
public class LevelManager : Component
{
    /// <summary>The enemy castle is destroyed.</summary>
    public static Action? OnLevelWin;
    /// <summary>The last soldier died.</summary>
    public static Action? OnLevelLose;
    /// <summary>A level-panel button was pressed.</summary>
    public static Action<LevelEnum>? OnLevelButton;
}
