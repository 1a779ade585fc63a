using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Flow;

/// <summary>Leaves a running level for the town; gone once the level is won.</summary>
public sealed class ExitButton : Component
{
    public void OnButton() => SceneTransition.Load(world, 0);

    protected override void OnEnable() => LevelManager.OnLevelWin += DisableButton;
    protected override void OnDisable() => LevelManager.OnLevelWin -= DisableButton;

    public void DisableButton() => gameObject.SetActive(false);
}
