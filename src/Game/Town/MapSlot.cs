using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>One level's slot on the map, with a won level's best stars; only the next level's slot starts a level.</summary>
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
    /// <summary>The best stars a win of the level earned, left to right; shown once it is won.</summary>
    public List<Image> stars = new();
    public Rgba earnedColor = Rgba.White, missedColor = Rgba.White;

    /// <summary>Starts the slot's level if it is the next one; bound to the slot's button.</summary>
    public void Load()
    {
        if (world.Settings.GetInt(SaveKeys.Level, 0) != sceneIndex) return;
        // the win panel compares the cheapest next purchase with the cash
        CurrencyManager.Instance?.GetComponent<SaveUnitsStats>()?.SetMinCash();
        if (loadScene != null) loadScene.Begin(sceneIndex + 1);
        else SceneTransition.Load(world, sceneIndex + 1);
    }

    public void CompletedLevel()
    {
        slotImage.sprite = completedSprite;
        // a level won before its stars were kept shows none
        int best = world.Settings.GetInt(SaveKeys.LevelStars(sceneIndex), 0);
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].color = i < best ? earnedColor : missedColor;
            stars[i].gameObject.SetActive(best > 0);
        }
    }

    public void NextLevel()
    {
        marker?.SetActive(true);
        slotImage.sprite = nextSprite;
    }
}
