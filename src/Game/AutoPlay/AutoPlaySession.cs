using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// The bot together with the town stand-in: after every win the cash is spent before the bot
/// presses Next. What the window, the headless run and the balance campaign share.
/// </summary>
public sealed class AutoPlaySession
{
    readonly World world;
    readonly TownStandIn? town;
    readonly List<Purchase> bought = new();

    /// <param name="buildings">what the town sells; null buys nothing</param>
    public AutoPlaySession(World world, AutoPlayOptions options, IReadOnlyList<BuildingData>? buildings)
    {
        this.world = world;
        town = buildings == null ? null : new TownStandIn(buildings);
        bot = new AutoPlayer(world, options) { levelEnded = LevelEnded };
    }

    public AutoPlayer bot { get; }

    /// <summary>Everything bought, with the level whose win paid for it.</summary>
    public List<(int level, Purchase purchase)> purchases { get; } = new();

    /// <summary>After each level, once its purchases are made.</summary>
    public Action<LevelResult, IReadOnlyList<Purchase>>? levelDone;

    void LevelEnded(LevelResult r)
    {
        bought.Clear();
        if (r.won) town?.AfterWin(world.Settings, bought);
        for (int i = 0; i < bought.Count; i++) purchases.Add((r.level, bought[i]));
        levelDone?.Invoke(r, bought);
    }
}
