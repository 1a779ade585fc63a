using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Flow;

/// <summary>
/// Moves the player between scenes and records progress. Owns the level's broadcast events: plain
/// static delegate fields that subscribers add to and remove from directly and raisers invoke
/// directly (invoking reads the field once, so a raise calls the list as it stood when it began).
/// Build index 0 is the town; the level L is build index L + 1.
/// </summary>
public class LevelManager : Component
{
    /// <summary>The enemy castle is destroyed.</summary>
    public static Action? OnLevelWin;
    /// <summary>The last soldier died.</summary>
    public static Action? OnLevelLose;
    /// <summary>A level-panel button was pressed.</summary>
    public static Action<LevelEnum>? OnLevelButton;

    // the level whose end arms the town's tutorial flag
    const int TutorialLevel = 3;

    public SceneTransition? sceneLoader;
    public AudioManager? audioManager;

    /// <summary>Loads a scene at once, without the transition.</summary>
    public static void LoadScene(int baseSceneIndex) => World.Current?.Scenes.LoadScene(baseSceneIndex);

    protected override void Start() => audioManager = AudioManager.Instance;

    protected override void OnEnable()
    {
        OnLevelWin += LevelWon;
        OnLevelButton += LevelButtonClicked;
    }

    protected override void OnDisable()
    {
        OnLevelWin -= LevelWon;
        OnLevelButton -= LevelButtonClicked;
    }

    public void LevelWon()
    {
        var store = world.Settings;
        store.SetInt(SaveKeys.Level, store.GetInt(SaveKeys.Level, 0) + 1);
        audioManager?.Play("win");
        audioManager?.Stop("battle");
    }

    public void LevelButtonClicked(LevelEnum levelEnum)
    {
        switch (levelEnum)
        {
            case LevelEnum.Next: NextButtonClick(); break;
            case LevelEnum.Back: BackButtonClick(); break;
            case LevelEnum.Retry: RetryButtonClick(); break;
        }
    }

    public void NextButtonClick()
    {
        CheckLevel();
        int next = world.Scenes.activeSceneIndex + 1;
        // past the last authored level the town is the only place to go
        Load(world.Scenes.IsRegistered(next) ? next : 0);
    }

    public void BackButtonClick()
    {
        CheckLevel();
        Load(0);
    }

    public void RetryButtonClick() => Load(world.Scenes.activeSceneIndex);

    void CheckLevel()
    {
        if (world.Settings.GetInt(SaveKeys.Level, 0) == TutorialLevel) world.Settings.SetInt(SaveKeys.Tutorial, 1);
    }

    void Load(int buildIndex)
    {
        if (sceneLoader != null) sceneLoader.Begin(buildIndex);
        else SceneTransition.Load(world, buildIndex);
    }
}
