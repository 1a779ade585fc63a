using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Flow;

/// <summary>Leaves a running level for the town, once the player has said so (<see cref="LeaveConfirm"/>);
/// gone once the level is won.</summary>
public sealed class ExitButton : Component
{
    public void OnButton()
    {
        if (world.FindFirst<LeaveConfirm>() is { } ask) ask.Ask();
        else ToTown(world);
    }

    /// <summary>Leaves whatever runs for the town. The pool takes its clones back first, as it does
    /// for the end panels' buttons: it outlives the scene, so units left out would walk on into the next one.</summary>
    public static void ToTown(World world)
    {
        PoolingSystem.Instance?.ResetAllObjects(LevelEnum.Back);
        SceneTransition.Load(world, 0);
    }

    protected override void OnEnable() => LevelManager.OnLevelWin += DisableButton;
    protected override void OnDisable() => LevelManager.OnLevelWin -= DisableButton;

    public void DisableButton() => gameObject.SetActive(false);
}
