namespace MergeSiege.Game.Content.Data;

/// <summary>The power-ups a level can pay; each id is also the saved count's key.</summary>
public static class PowerUpIds
{
    public const string Fortify = "fortify", Quake = "quake", Limit = "limit";

    public static readonly IReadOnlyList<string> All = new[] { Fortify, Quake, Limit };

    /// <summary>The first saved level whose merge phase shows the power-up panel.</summary>
    public const int FirstPanelLevel = 5;

    public static bool IsKnown(string id) => id == Fortify || id == Quake || id == Limit;
}
