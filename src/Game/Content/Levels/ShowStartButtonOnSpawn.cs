using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The fifth level's stand-in for its tutorial, which shows the battle button itself: the power bar
/// leaves the button alone on that level, so without this the merge phase could only end at the
/// limit line. Once the army is out the button grows in, once.
/// </summary>
public sealed class ShowStartButtonOnSpawn : Component
{
    /// <summary>The saved level whose button only its tutorial shows.</summary>
    public const int Level = 4;

    public BattleStartButton button = null!;

    Action show = null!;

    protected override void Awake() => show = Show;
    protected override void OnEnable() => EventManager.EnemiesSpawned += show;
    protected override void OnDisable() => EventManager.EnemiesSpawned -= show;

    void Show()
    {
        EventManager.EnemiesSpawned -= show;
        button.ActivateButton();
    }
}
