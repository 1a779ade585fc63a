using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// The level map: won slots marked, a glide to the next level's slot when the town opens, and an
/// edge marker while the player has scrolled far from it.
/// </summary>
public sealed class MapManager : Singleton<MapManager>
{
    public const float MarkerDistance = 600f;

    public int mapLevel;
    /// <summary>One slot per level number, in order.</summary>
    public MapSlot[] slots = [];
    public UIRect content = null!;
    public GameObject markerTop = null!;
    public GameObject markerBottom = null!;

    Action? showNext;

    /// <summary>The next level's slot; none once every slot is won.</summary>
    MapSlot? next => mapLevel >= 0 && mapLevel < slots.Length ? slots[mapLevel] : null;

    protected override void Awake()
    {
        mapLevel = world.Settings.GetInt(SaveKeys.Level, 0);
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].sceneIndex < mapLevel) slots[i].CompletedLevel();
        var slot = next;
        if (slot == null) return;
        content.transform.TweenLocalPositionY(slot.contentPosition, 1f).OnComplete(showNext ??= slot.NextLevel);
    }

    protected override void Update()
    {
        var slot = next;
        if (slot == null) return;
        float y = content.anchoredPosition.Y, p = slot.contentPosition;
        if (y > p + MarkerDistance) markerTop.SetActive(true);
        else if (y < p - MarkerDistance) markerBottom.SetActive(true);
        else
        {
            if (markerBottom.activeSelf) markerBottom.SetActive(false);
            if (markerTop.activeSelf) markerTop.SetActive(false);
        }
    }

    /// <summary>Glides back to the next level's slot; bound to the edge markers.</summary>
    public void MarkerSnap()
    {
        var slot = next;
        if (slot != null) content.transform.TweenLocalPositionY(slot.contentPosition, 0.6f);
    }
}
