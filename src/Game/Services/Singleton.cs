using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Services;

/// <summary>
/// Base of the single-instance components, looked up through <see cref="Instance"/>. The cache is
/// static, so it is shared by every world of the process: a cached component that was destroyed
/// (its scene unloaded, its world disposed) or that belongs to another world than the current one
/// reads as empty, and the next lookup searches the current world again.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    static T? _instance;
    static readonly object _lock = new();

    /// <summary>Set once a component of type T has been destroyed; nothing in the game reads it.</summary>
    public static bool applicationIsQuitting { get; private set; }

    const string TooManyError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the Init scene and destroying all instances";

    /// <summary>The one active component of type T, or null when there is none or more than one.
    /// With more than one, the error is logged and the first found is cached for the next call.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var world = World.Current;
                if (_instance.IsPresent() && _instance!.world == world) return _instance;
                if (world == null) return null;
                _instance = world.FindFirst<T>();
                if (world.Count<T>() > 1)
                {
                    world.Log.Error(TooManyError);
                    return null;
                }
                return _instance;
            }
        }
    }

    /// <summary>Overrides must call the base.</summary>
    protected override void OnDestroy() => applicationIsQuitting = true;
}
