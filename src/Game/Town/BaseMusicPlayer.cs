using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>Town music once the first town tutorial is over (before that the narration starts it);
/// the level's music stops either way.</summary>
public sealed class BaseMusicPlayer : Component
{
    protected override void Start()
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        if (world.Settings.GetInt(SaveKeys.BaseTutorialDone, 0) == 1) audio.Play("townMusic");
        audio.Stop("mergeMusic");
        audio.Stop("battle");
    }
}
