/*
 * Checks the static Instance lookup of the singleton base through CurrencyManager. A lookup
 * searches the current world, caches what it finds, and returns the cached component while that is
 * alive and belongs to the current world. The cache is static and so outlasts a host, which is why
 * several tests change scenes or worlds between lookups.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Services;

public class SingletonTests : IDisposable
{
    /// <summary>
    /// Compared with the logged message as a whole, so the double space before the dash matters.
    /// </summary>
    const string TooMany =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the Init scene and destroying all instances";

    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    CurrencyManager AddWallet(World world) => new GameObject("wallet", world).AddComponent<CurrencyManager>();

    [Fact]
    public void The_first_lookup_searches_and_later_ones_return_the_cached_component()
    {
        var first = AddWallet(host.World);
        Assert.Same(first, CurrencyManager.Instance);

        AddWallet(host.World);                // a search would now see two
        first.gameObject.SetActive(false);    // a deactivated instance is still present
        Assert.Same(first, CurrencyManager.Instance);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Two_active_instances_log_the_error_once_and_the_next_lookup_returns_the_first_found()
    {
        host.Expect(LogLevel.Error, TooMany);
        var first = AddWallet(host.World);
        AddWallet(host.World);

        // Finding two wallets makes this lookup log the error and yield null. The next one returns
        // the first wallet without logging again, so the log still holds a single entry.
        Assert.Null(CurrencyManager.Instance);
        var error = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Equal(TooMany, error.Message);

        Assert.Same(first, CurrencyManager.Instance);
        Assert.Single(host.Log.Entries);
    }

    [Fact]
    public void After_a_scene_load_the_old_instance_reads_as_empty_and_the_new_scene_one_is_found()
    {
        var w = host.World;
        w.Scenes.Register(0, "town", world => AddWallet(world));
        w.Scenes.Register(1, "level", world => AddWallet(world));
        host.LoadScene(0);
        var town = CurrencyManager.Instance;
        Assert.NotNull(town);

        host.LoadScene(1);
        var level = CurrencyManager.Instance;
        Assert.NotNull(level);
        Assert.NotSame(town, level);
        // The old reference is not null in C# terms; it is a destroyed component, and the lookup
        // has to check for that before trusting its cache.
        Assert.True(town!.isDestroyed);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void No_instance_yields_null_and_creates_nothing()
    {
        new GameObject("other", host.World);
        int before = host.World.CountObjects(activeOnly: false);

        Assert.Null(CurrencyManager.Instance);
        Assert.Null(CurrencyManager.Instance);

        Assert.Equal(before, host.World.CountObjects(activeOnly: false));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void An_instance_cached_in_a_disposed_world_reads_as_empty_in_the_next_world()
    {
        var old = AddWallet(host.World);
        Assert.Same(old, CurrencyManager.Instance);
        // The class's own Dispose closes this host again after the test, so disposing a
        // HeadlessHost twice has to work.
        host.Dispose();

        using var next = new HeadlessHost();
        Assert.Null(CurrencyManager.Instance);
        var fresh = AddWallet(next.World);
        Assert.Same(fresh, CurrencyManager.Instance);
    }

    [Fact]
    public void A_live_instance_of_another_world_is_not_returned()
    {
        var mine = AddWallet(host.World);
        Assert.Same(mine, CurrencyManager.Instance);

        // Constructing a host makes its world the current one. The wallet in the first world is
        // still alive, yet it is not returned until MakeCurrent switches back.
        using var other = new HeadlessHost();   // now the current world
        Assert.Null(CurrencyManager.Instance);
        host.World.MakeCurrent();
        Assert.Same(mine, CurrencyManager.Instance);
    }
}
