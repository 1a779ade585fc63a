namespace MergeSiege.Engine.Animation;

/// <summary>
/// Advances the enabled animation controllers every frame, right after the navigation agents
/// move; clip events fire here. An event may disable any animator, so removals during the walk
/// leave a hole that is closed afterwards; animators enabled during the walk start next frame.
/// </summary>
public sealed class AnimationSystem
{
    readonly List<Animator?> animators = new();
    bool walking, holes;

    public int animatorCount { get; private set; }

    internal AnimationSystem() { }

    internal void Add(Animator a)
    {
        a.slot = animators.Count;
        animators.Add(a);
        animatorCount++;
    }

    internal void Remove(Animator a)
    {
        int s = a.slot;
        if (s < 0) return;
        a.slot = -1;
        animatorCount--;
        if (walking)
        {
            animators[s] = null;
            holes = true;
            return;
        }
        int last = animators.Count - 1;
        var moved = animators[last]!;
        animators[s] = moved;
        moved.slot = s;
        animators.RemoveAt(last);
    }

    internal void Update(float dt)
    {
        walking = true;
        try
        {
            int n = animators.Count;
            for (int i = 0; i < n; i++) animators[i]?.Advance(dt);
        }
        finally
        {
            walking = false;
            if (holes) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a == null) continue;
            a.slot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = false;
    }
}
