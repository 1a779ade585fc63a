using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Puts a merge-phase story away when the battle starts, however far it got.</summary>
public sealed class HideOnMergeEnded : Component
{
    Action hide = null!;

    protected override void Awake() => hide = () => gameObject.SetActive(false);
    protected override void OnEnable() => EventManager.MergeEnded += hide;
    protected override void OnDisable() => EventManager.MergeEnded -= hide;
}
