using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Narration;

/// <summary>
/// The town's first-visit tutorial: the story plays its own music, the town music starts when the
/// story says so, and buying the first upgrade ends the tutorial for good. Once it has ended, a
/// later town removes it on creation.
/// </summary>
public sealed class BaseTutorial : Component
{
    public AudioSource? storyMusic;
    /// <summary>Switched off while the tutorial runs.</summary>
    public Collider? coll;
    public AudioManager? audioManager;

    protected override void Awake()
    {
        if (world.Settings.GetInt(SaveKeys.BaseTutorialDone, 0) == 1)
        {
            world.Destroy(gameObject);
            return;
        }
        if (coll != null) coll.enabled = false;
    }

    protected override void Start()
    {
        audioManager = AudioManager.Instance;
        // the story's music plays instead
        audioManager?.Stop("townMusic");
    }

    public void StartTownMusic()
    {
        audioManager?.Play("townMusic");
        storyMusic?.Stop();
    }

    public void TutorialFinished() => Finish(world.Settings);

    /// <summary>Ends the town tutorial for good; also when the town is left with its hand still up.</summary>
    public static void Finish(ISettingsStore store) => store.SetInt(SaveKeys.BaseTutorialDone, 1);

    /// <summary>A continue button on a panel.</summary>
    public void OnButton() => NarrationManager.RaiseMakeTransition();
}
