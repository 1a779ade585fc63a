namespace MergeSiege.Game.Combat;

/// <summary>Physics layer names units move between in battle.</summary>
public static class CombatLayers
{
    /// <summary>Soldiers from entering battle until their first contact.</summary>
    public const string StartCombatBall = "StartCombatBall";
    /// <summary>Soldiers after their first contact in battle.</summary>
    public const string CombatBall = "CombatBall";
    /// <summary>Enemies in battle.</summary>
    public const string Enemy = "Enemy";
}
