using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Flow;

/// <summary>A button of the end panels: broadcasts where the player wants to go.</summary>
public sealed class LevelButton : Component
{
    public Button button = null!;
    public LevelEnum levelEnum;

    protected override void Awake() => button.onClick.AddListener(OnButton);

    public void OnButton() => LevelManager.OnLevelButton?.Invoke(levelEnum);
}
