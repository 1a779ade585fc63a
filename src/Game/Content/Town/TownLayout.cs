namespace MergeSiege.Game.Content.Town;

/// <summary>Where the town stands, in world units and in canvas units of the 1080 × 1920 reference.
/// The row of buildings fills the upper part of the screen; the map card covers the lower part.</summary>
public static class TownLayout
{
    public const float CameraSize = 7f;
    public const float CameraDistance = 20f;
    /// <summary>Where buildings stand; the grass runs just above it.</summary>
    public const float BaseY = -1.3f;
    public const float Spacing = 7.5f;
    /// <summary>The camera looks at this height, so the buildings sit above the map card.</summary>
    public const float ViewY = -0.2f;
    /// <summary>How far past the first and the last building the scenery runs: half the view of a
    /// window three times as wide as tall.</summary>
    public const float SceneryReach = CameraSize * 3f;

    public const float MapHeight = 780f;
    /// <summary>The strip along the map's top edge, above its scrolled view.</summary>
    public const float MapEdge = 16f;
    /// <summary>Slots the map's view holds, one per row.</summary>
    public const int MapRows = 4;
    public const float SlotSpacing = (MapHeight - MapEdge) / MapRows;
    /// <summary>Slots beyond the next level, so the map shows where the road goes.</summary>
    public const int SlotsAhead = 6;
    /// <summary>The building panels' centre above the screen centre.</summary>
    public const float PanelY = 330f;
}
