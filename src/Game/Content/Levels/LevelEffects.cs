using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>The arena's pooled one-shot effects; each plays when taken and goes back by itself.</summary>
public static class LevelEffects
{
    public static Template Merge() =>
        Effect(PoolIds.VfxMerge, art => ParticlePresets.Burst(art.Get("star"), Rgba.Hex("#FFE27A"), 18), 0.8f);

    public static Template BarrierDown() => Effect(PoolIds.BarrierDown, art =>
    {
        var dust = ParticlePresets.Smoke(art.Get("smoke"));
        dust.startColor = Rgba.Hex("#C9B58F");
        return dust;
    }, 1.6f);

    static Template Effect(string id, Func<ArtLibrary, ParticleSettings> settings, float lifetime) => new(id, w =>
    {
        var go = new GameObject(id, w);
        go.AddComponent<ParticleSystem>().settings = settings(ArtLibrary.Shared);
        go.AddComponent<PooledEffect>().lifetime = lifetime;
        return go;
    });
}
