using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>One level's slot on the map; only the next level's slot starts a level.</summary>
public sealed class MapSlot : Component
{
    public Sprite? nextSprite;
    public Sprite? completedSprite;
    public Image slotImage = null!;
    /// <summary>The slot's level number; its scene is build index sceneIndex + 1.</summary>
    public int sceneIndex;
    /// <summary>The transition the level is loaded behind; the world's own when not set.</summary>
    public SceneTransition? loadScene;
    /// <summary>The local Y of the map's content with this slot in view.</summary>
    public float contentPosition;
    public GameObject? marker;

    /// <summary>Starts the slot's level if it is the next one; bound to the slot's button.</summary>
    public void Load()
    {
        if (world.Settings.GetInt(SaveKeys.Level, 0) != sceneIndex) return;
        // the win panel compares the cheapest next purchase with the cash
        CurrencyManager.Instance?.GetComponent<SaveUnitsStats>()?.SetMinCash();
        if (loadScene != null) loadScene.Begin(sceneIndex + 1);
        else SceneTransition.Load(world, sceneIndex + 1);
    }

    public void CompletedLevel() => slotImage.sprite = completedSprite;

    public void NextLevel()
    {
        marker?.SetActive(true);
        slotImage.sprite = nextSprite;
    }
}
