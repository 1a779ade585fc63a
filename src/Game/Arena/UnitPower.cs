namespace MergeSiege.Game.Arena;

/// <summary>How much one unit weighs on the power bar: its attributes plus a bonus per level.</summary>
public static class UnitPower
{
    /// <summary><paramref name="totalPowerValue"/> truncated, plus the level bonus of <paramref name="iD"/>.</summary>
    public static int Of(float totalPowerValue, int iD) => (int)totalPowerValue + LevelBonus(iD);

    public static int LevelBonus(int iD)
    {
        int g = iD < 10 ? iD : 6 * iD;
        return g / 3 * 10;
    }
}
