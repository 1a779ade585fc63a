using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Services;

public sealed partial class PoolingSystem
{
    /// <summary>Takes a clone by pool id: the latest free clone of the first entry that has one,
    /// or a new clone of the first matching entry that may grow; null when none.</summary>
    public GameObject? InstantiateAPS(string Id)
    {
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var entry = SourceObjects[e];
            if (!string.Equals(entry.ID, Id, StringComparison.Ordinal)) continue;
            var clones = entry.clones;
            for (int i = clones.Count - 1; i >= 0; i--)
            {
                var clone = clones[i];
                if (!clone.IsPresent()) { clones.RemoveAt(i); continue; }
                if (clone.activeInHierarchy) continue;
                clone.SetActive(true);
                clone.GetComponent<IPoolable>()?.Initilize();
                return clone;
            }
            if (!entry.AllowGrow) continue;
            var grown = world.Instantiate(entry.SourcePrefab, transform);
            clones.Add(grown);
            grown.GetComponent<IPoolable>()?.Initilize();
            if (entry.AutoDestroy) grown.AddComponent<PoolObject>();
            return grown;
        }
        return null;
    }

    public GameObject? InstantiateAPS(string iD, Vec3 position)
    {
        var clone = InstantiateAPS(iD);
        if (clone != null) clone.transform.position = position;
        return clone;
    }

    public GameObject? InstantiateAPS(string iD, Vec3 position, Quat rotation)
    {
        var clone = InstantiateAPS(iD);
        if (clone != null)
        {
            clone.transform.position = position;
            clone.transform.rotation = rotation;
        }
        return clone;
    }

    /// <summary>Takes a clone by template: the earliest free clone of the first entry with this very
    /// template that has one, or a new clone; no Initilize, no PoolObject on a new clone. Destroyed
    /// clones are skipped but stay listed.</summary>
    public GameObject? InstantiateAPS(Template sourcePrefab)
    {
        for (int e = 0; e < SourceObjects.Count; e++)
        {
            var entry = SourceObjects[e];
            if (!ReferenceEquals(entry.SourcePrefab, sourcePrefab)) continue;
            var clones = entry.clones;
            for (int i = 0; i < clones.Count; i++)
            {
                var clone = clones[i];
                if (!clone.IsPresent() || clone.activeInHierarchy) continue;
                clone.SetActive(true);
                return clone;
            }
            if (!entry.AllowGrow) continue;
            var grown = world.Instantiate(sourcePrefab, transform);
            clones.Add(grown);
            return grown;
        }
        return null;
    }

    public GameObject? InstantiateAPS(Template sourcePrefab, Vec3 position)
    {
        var clone = InstantiateAPS(sourcePrefab);
        if (clone != null) clone.transform.position = position;
        return clone;
    }
}
