namespace MergeSiege.Engine.Core;

public sealed partial class World
{
    readonly BehaviourList updateList = new(Phase.Update), lateUpdateList = new(Phase.Late), fixedUpdateList = new(Phase.Fixed);
    readonly List<Component> pendingStarts = new();
    double fixedAccumulator;

    /// <summary>
    /// Runs one frame of <paramref name="frameTime"/> seconds, clamped once to
    /// <see cref="GameTime.MaxFrameTime"/> so every system below sees the same time. The order, which
    /// the game's timings rely on:
    /// <list type="number">
    /// <item>a pending scene load is applied (old scene destroyed, new one built and activated);</item>
    /// <item>physics steps of 0.02 s from the scaled-time accumulator, at most
    ///   <see cref="GameTime.MaxStepsPerFrame"/>; each: pending Starts, FixedUpdate, physics step,
    ///   contact callbacks;</item>
    /// <item>pointer state for this frame, then taps released on colliders;</item>
    /// <item>pending Starts, then Update;</item>
    /// <item>navigation agents move, animation controllers advance (clip events fire);</item>
    /// <item>timed routines whose waits have ended resume;</item>
    /// <item>tweens advance (their update and completion callbacks run here);</item>
    /// <item>LateUpdate;</item>
    /// <item>virtual cameras blend;</item>
    /// <item>render;</item>
    /// <item>deferred destruction, then the settings store is written if it changed.</item>
    /// </list>
    /// While <see cref="paused"/>, the clocks stand, and so do physics, colliders' taps, navigation,
    /// animation, timed routines and scaled tweens; only components that run while paused get
    /// Update and LateUpdate, and unscaled tweens move: the interface over the pause works, the game
    /// waits exactly where it was.
    /// Lifecycle of a component: Awake once when its object is first active in the hierarchy
    /// (never for an object created inactive until it is activated); OnEnable each time it becomes
    /// active and enabled; Start once before its first FixedUpdate or Update; OnDisable each time it
    /// stops being active and enabled (deactivating an object also stops its routines); OnDestroy
    /// when destroyed, if it was awoken. Objects built by a scene, a template or a copy get these
    /// calls only once the whole tree exists.
    /// </summary>
    public void Tick(float frameTime)
    {
        frameStarting?.Invoke(frameTime);
        ApplyPause();
        current = this;
        Time.BeginFrame(frameTime);
        Scenes.ApplyPending();

        bool stand = Time.paused;
        if (!stand) fixedAccumulator += (double)Time.unscaledDeltaTime * Time.timeScale;
        int steps = 0;
        while (fixedAccumulator >= GameTime.FixedStep && steps < GameTime.MaxStepsPerFrame)
        {
            FlushStarts();
            Time.inFixedStep = true;
            try
            {
                Run(fixedUpdateList, Phase.Fixed);
                Physics.Step(GameTime.FixedStep);
            }
            finally { Time.inFixedStep = false; }
            fixedAccumulator -= GameTime.FixedStep;
            steps++;
        }
        if (steps == GameTime.MaxStepsPerFrame && fixedAccumulator >= GameTime.FixedStep)
            fixedAccumulator = 0; // drop the backlog of one huge frame instead of spiralling

        Input.BeginFrame();
        if (!stand) Physics.DispatchPointerTaps();

        FlushStarts();
        Run(updateList, Phase.Update);
        if (!stand)
        {
            Navigation.Update(Time.deltaTime);
            Animation.Update(Time.deltaTime);
            Routines.Advance();
        }
        Tweens.Advance(Time.deltaTime, Time.unscaledDeltaTime);
        Run(lateUpdateList, Phase.Late);
        Cameras.LateUpdate(Time.deltaTime);
        Renderer.Render(this);

        ProcessDestroyQueues();
        Settings.FlushIfDirty();
        frameEnded?.Invoke();
    }

    /// <summary>Called first in every <see cref="Tick"/>, with the frame time, once the hosts have fed
    /// this frame's input: where a recorder reads the frame and a replay puts it back.</summary>
    public Action<float>? frameStarting;
    /// <summary>Called last in every <see cref="Tick"/>.</summary>
    public Action? frameEnded;

    enum Phase { Update, Late, Fixed }

    void FlushStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            // one already on its way out never starts, and so never ticks either
            if (!c.live || c.started || DestroyPending(c)) continue;
            c.started = true;
            c.Start();
        }
        pendingStarts.Clear();
    }

    static bool DestroyPending(Component c)
    {
        if (c.destroyQueued) return true;
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.destroyQueued) return true;
        return false;
    }

    void Run(BehaviourList list, Phase phase)
    {
        bool paused = Time.paused;
        int n = list.items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list.items[i];
            if (c == null || !c.started || !c.live || (paused && !c.runsWhilePaused)) continue;
            switch (phase)
            {
                case Phase.Update: c.Update(); break;
                case Phase.Late: c.LateUpdate(); break;
                default: c.FixedUpdate(); break;
            }
        }
        list.Compact();
    }

    void Register(Component c)
    {
        if (c.traits.update) updateList.Add(c);
        if (c.traits.lateUpdate) lateUpdateList.Add(c);
        if (c.traits.fixedUpdate) fixedUpdateList.Add(c);
    }

    void Unregister(Component c)
    {
        if (c.traits.update) updateList.Remove(c);
        if (c.traits.lateUpdate) lateUpdateList.Remove(c);
        if (c.traits.fixedUpdate) fixedUpdateList.Remove(c);
    }

    /// <summary>Components that get one per-frame call, in the order they were enabled. Removal
    /// leaves a hole that is closed after the walk, so the list can change while it is walked.</summary>
    sealed class BehaviourList(Phase phase)
    {
        public readonly List<Component?> items = new();
        bool holes;

        // each component keeps its own slot: a lookup table rewritten for every entry a compaction
        // moved cost a battle's frames more than the walk itself
        ref int Slot(Component c)
        {
            if (phase == Phase.Update) return ref c.updateSlot;
            if (phase == Phase.Late) return ref c.lateUpdateSlot;
            return ref c.fixedUpdateSlot;
        }

        public void Add(Component c)
        {
            Slot(c) = items.Count;
            items.Add(c);
        }

        // a removal leaves a hole that the list's next run skips and then closes: a battle's deaths
        // come many a frame, and closing each at once walked the whole list every time
        public void Remove(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot < 0) return;
            items[slot] = null;
            slot = -1;
            holes = true;
        }

        public void Compact()
        {
            if (!holes) return;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var c = items[r];
                if (c == null) continue;
                if (w != r)
                {
                    items[w] = c;
                    Slot(c) = w;
                }
                w++;
            }
            items.RemoveRange(w, items.Count - w);
            holes = false;
        }
    }
}
