namespace MergeSiege.Game.Combat;

/// <summary>The bool parameters of every unit's animation controller.</summary>
public static class UnitAnimation
{
    public const string Idle = "Idle";
    public const string Jump = "Jump";
    public const string Attack = "Attack";
}
