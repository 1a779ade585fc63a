namespace MergeSiege.Game.Flow;

/// <summary>What a level-panel button asks for.</summary>
public enum LevelEnum
{
    Next = 0,
    Back = 1,
    Retry = 2,
}
