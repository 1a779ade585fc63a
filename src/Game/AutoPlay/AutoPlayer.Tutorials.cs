using MergeSiege.Engine.UI;
using MergeSiege.Game.Narration;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Town;

namespace MergeSiege.Game.AutoPlay;

public sealed partial class AutoPlayer
{
    // a tutorial step is given this long to answer a tap before the bot taps again
    const float TutorialTapSeconds = 0.8f;
    // a hand grown this far is pointing
    const float HandShownScale = 0.5f;

    readonly List<PowerUpButton> powerUpButtons = new();
    readonly List<NarrationManager> narrations = new();
    double tutorialTappedAt = double.NegativeInfinity;

    /// <summary>Presses the power-up the tutorial hand points at; true while a hand points.</summary>
    bool FollowPowerUpHand(double now)
    {
        var pointing = world.FindFirst<PowerUpTutorialHand>();
        if (pointing == null || pointing.transform.localScale.X < HandShownScale) return false;
        if (now - tutorialTappedAt < TutorialTapSeconds) return true;
        powerUpButtons.Clear();
        world.FindAll(powerUpButtons);
        PowerUpButton? nearest = null;
        float best = float.MaxValue;
        var tip = pointing.transform.localPosition;
        for (int i = 0; i < powerUpButtons.Count; i++)
        {
            var b = powerUpButtons[i];
            float d = Vec3.Distance(b.transform.localPosition, tip);
            if (b.button.interactable && d < best) (nearest, best) = (b, d);
        }
        if (nearest == null) return false;
        pointer.Tap(Centre(nearest.button));
        tutorialTappedAt = now;
        return true;
    }

    /// <summary>Reads the town's story, waits out its tour and buys what a building's hand points
    /// at; true while a tutorial holds the town.</summary>
    bool FollowTownTutorial(double now)
    {
        if (now - tutorialTappedAt < TutorialTapSeconds) return true;
        var camera = world.FindFirst<CameraController>();
        if (camera == null) return false;
        for (int i = 0; i < camera.units.Length; i++)
        {
            var building = camera.units[i];
            if (building.tutorialHand == null || !building.tutorialHand.gameObject.activeSelf) continue;
            var shown = ShownButton(building);
            // what the player cannot afford is left for later: the map still starts the next level
            if (shown != null && !shown.interactable) return false;
            if (shown != null) pointer.Tap(Centre(shown));
            else
            {
                var p = world.Cameras.main!.WorldToScreenPoint(building.transform.position + new Vec3(0, 1.5f, 0));
                pointer.Tap(new Vec2(p.X, p.Y));
            }
            tutorialTappedAt = now;
            return true;
        }
        narrations.Clear();
        world.FindAll(narrations);
        for (int i = 0; i < narrations.Count; i++)
        {
            var n = narrations[i];
            if (!n.transitionWithMouse || n.NarrationIndex >= n.narrationPanels.Count) continue;
            if (!n.narrationPanels[n.NarrationIndex].panel.gameObject.activeInHierarchy) continue;
            pointer.Tap(world.ScreenSize * 0.5f);
            tutorialTappedAt = now;
            return true;
        }
        // the tour or the glide to the castle: the interface comes back with the hand
        return camera.gameCanvas != null && !camera.gameCanvas.activeSelf;
    }

    static Button? ShownButton(BuildingUpgrade building)
    {
        for (int i = 0; i < building.priceButtons.Length; i++)
            if (building.priceButtons[i].gameObject.activeInHierarchy) return building.priceButtons[i];
        return null;
    }
}
