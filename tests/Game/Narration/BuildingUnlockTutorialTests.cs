/*
 * Puts a BuildingUnlockTutorial in an otherwise bare world, raises the level's loss event and
 * reads the result back from the settings and the hint object. No level is loaded, so the castle's
 * level, its price and the cash are written to the store by hand.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Narration;

public class BuildingUnlockTutorialTests
{
    [Theory]
    [InlineData(0, 300f, 500f, 500f, 1, true)]   // castle locked, short of its price: topped up
    [InlineData(0, 800f, 500f, 800f, 1, true)]   // castle locked, cash enough: kept
    [InlineData(1, 300f, 500f, 300f, 0, false)]  // castle unlocked: nothing happens
    public void A_loss_with_the_castle_locked_pays_its_price_and_arms_the_town(int castleLevel, float cash, float castlePrice,
        float cashAfter, int armed, bool shown)
    {
        using var host = new HeadlessHost();
        var store = host.World.Settings;
        // The locked case leaves the key unwritten, as in a save where the castle was never
        // bought.
        if (castleLevel > 0) store.SetInt(SaveKeys.BuildingLevel("Castle"), castleLevel);
        store.SetFloat(SaveKeys.BaseCash, cash);
        store.SetFloat(SaveKeys.MinPrice("Castle"), castlePrice);
        var hint = new GameObject("UnlockHint", host.World);
        hint.SetActive(false);
        new GameObject("LevelManager", host.World).AddComponent(new BuildingUnlockTutorial { narrationCanvas = hint });
        // The component gets a step to start up before the loss is raised.
        host.Step();

        LevelManager.OnLevelLose?.Invoke();

        // Cash of 300 against a price of 500 becomes 500, while 800 stays 800: the larger of the
        // two is kept.
        Assert.Equal(cashAfter, store.GetFloat(SaveKeys.BaseCash));
        Assert.Equal(armed, store.GetInt(SaveKeys.UnlockTutorial));
        Assert.Equal(shown, hint.activeSelf);
    }
}
