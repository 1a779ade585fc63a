using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Keeps one of the three level cameras live: enemies → arena at <c>EnemiesSpawned</c>, arena →
/// battle at <c>MergeEnded</c>. A camera is live when its object is active.
/// </summary>
public sealed class CameraManager : Component
{
    public VirtualCamera gameCamera = null!;
    public VirtualCamera enemyCamera = null!;
    public VirtualCamera centerCamera = null!;

    protected override void OnEnable()
    {
        EventManager.EnemiesSpawned += ChangeCamera;
        EventManager.MergeEnded += ChangeCamera;
    }

    protected override void OnDisable()
    {
        EventManager.EnemiesSpawned -= ChangeCamera;
        EventManager.MergeEnded -= ChangeCamera;
    }

    public void ChangeCamera()
    {
        if (gameCamera.gameObject.activeSelf)
        {
            gameCamera.gameObject.SetActive(false);
            centerCamera.gameObject.SetActive(true);
        }
        else if (enemyCamera.gameObject.activeSelf)
        {
            enemyCamera.gameObject.SetActive(false);
            gameCamera.gameObject.SetActive(true);
        }
    }

    /// <summary>Shows the enemies' side; for scene bindings.</summary>
    public void EnableEnemyCamera()
    {
        gameCamera.gameObject.SetActive(false);
        enemyCamera.gameObject.SetActive(true);
    }
}
