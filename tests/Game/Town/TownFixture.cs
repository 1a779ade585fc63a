using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Town;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Tests.Game.Town;

/// <summary>
/// The shipped town scene in the headless host, with the level scenes standing in as empty ones.
/// The store is prepared first; by default the player has won two levels and done the first visit,
/// so the town neither redirects nor tells its story.
/// </summary>
sealed class TownFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly RecordingAudioBackend audio = new();
    public World world => host.World;

    public TownFixture(Action<ISettingsStore>? prepare = null, int level = 2, bool visited = true, float width = 540, float height = 960,
        IReadOnlyList<BuildingData>? buildings = null, int interfaceScale = 100)
    {
        host = new HeadlessHost(options: new WorldOptions { Audio = audio, ScreenSize = new Vec2(width, height) });
        var store = world.Settings;
        store.SetInt(SaveKeys.Level, level);
        if (interfaceScale != 100) store.SetInt(SaveKeys.InterfaceScale, interfaceScale);
        if (visited)
        {
            store.SetInt(SaveKeys.FirstEntry, 1);
            store.SetInt(SaveKeys.BaseTutorialDone, 1);
        }
        prepare?.Invoke(store);
        world.Scenes.Register(0, "Town", w => TownBuilder.Build(w, buildings ?? GameContent.Shared.buildings));
        world.Scenes.RegisterFrom(1, i => "Level " + i, (w, i) => new GameObject("level " + i, w));
        host.LoadScene(0);
    }

    public CameraController camera => world.FindFirst<CameraController>()!;
    public CurrencyManager wallet => world.FindFirst<CurrencyManager>()!;
    public MapManager map => world.FindFirst<MapManager>()!;

    public BuildingUpgrade Building(string name)
    {
        var units = camera.units;
        for (int i = 0; i < units.Length; i++) if (units[i].buildingName == name) return units[i];
        throw new ArgumentException("no building " + name);
    }

    /// <summary>Where the building's hall is on screen.</summary>
    public Vec2 ScreenOf(BuildingUpgrade b)
    {
        var p = world.Cameras.main!.WorldToScreenPoint(b.transform.position + new Vec3(0, 1.5f, 0));
        return new Vec2(p.X, p.Y);
    }

    public float Stat(string key) => world.Settings.GetFloat(key, float.NaN);

    public void Dispose() => host.Dispose();
}
