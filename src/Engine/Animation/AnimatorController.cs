namespace MergeSiege.Engine.Animation;

/// <summary>
/// The state table shared by many animators: bool parameters, triggers, and rules that say which
/// clip plays. Each frame the first rule whose conditions all hold picks the clip; when none does,
/// <see cref="defaultClip"/> plays. A trigger rule also needs its trigger set, uses it up, restarts
/// its clip, and a one-shot clip started that way plays to its end before the bool rules are
/// looked at again. Parameters named in a rule are declared by it.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<string> boolNames = new(), triggerNames = new();
    internal readonly List<bool> boolDefaults = new();
    internal readonly Dictionary<string, int> boolIndex = new(), triggerIndex = new();
    internal readonly List<Rule> rules = new();
    internal readonly List<string> paths = new();
    internal readonly List<int> channelMasks = new();
    readonly Dictionary<AnimationClip, int[]> trackSlots = new(ReferenceEqualityComparer.Instance);

    public AnimatorController(AnimationClip defaultClip)
    {
        this.defaultClip = defaultClip;
        Map(defaultClip);
    }

    public AnimationClip defaultClip { get; }
    /// <summary>Seconds over which the pose eases from the old clip into a newly started one; 0 cuts.</summary>
    public float crossfade { get; set; } = 0.1f;
    /// <summary>Bumped by every change, so animators know to bind again.</summary>
    internal int version { get; private set; }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        int i = BoolSlot(name);
        boolDefaults[i] = defaultValue;
        version++;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        TriggerSlot(name);
        version++;
        return this;
    }

    /// <summary>Plays <paramref name="clip"/> while every (parameter, value) holds.</summary>
    public AnimatorController When(AnimationClip clip, params (string name, bool value)[] conditions) => AddRule(clip, -1, conditions);

    /// <summary>Starts <paramref name="clip"/> when the trigger is set and every (parameter, value) holds.</summary>
    public AnimatorController OnTrigger(string trigger, AnimationClip clip, params (string name, bool value)[] conditions) =>
        AddRule(clip, TriggerSlot(trigger), conditions);

    AnimatorController AddRule(AnimationClip clip, int trigger, (string name, bool value)[] conditions)
    {
        var pars = new int[conditions.Length];
        var vals = new bool[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            pars[i] = BoolSlot(conditions[i].name);
            vals[i] = conditions[i].value;
        }
        rules.Add(new Rule(clip, trigger, pars, vals));
        Map(clip);
        version++;
        return this;
    }

    int BoolSlot(string name)
    {
        if (boolIndex.TryGetValue(name, out int i)) return i;
        if (triggerIndex.ContainsKey(name)) throw new ArgumentException($"'{name}' is already a trigger");
        boolIndex[name] = boolNames.Count;
        boolNames.Add(name);
        boolDefaults.Add(false);
        return boolNames.Count - 1;
    }

    int TriggerSlot(string name)
    {
        if (triggerIndex.TryGetValue(name, out int i)) return i;
        if (boolIndex.ContainsKey(name)) throw new ArgumentException($"'{name}' is already a bool parameter");
        triggerIndex[name] = triggerNames.Count;
        triggerNames.Add(name);
        return triggerNames.Count - 1;
    }

    /// <summary>Gives every track of the clip the slot of its transform path.</summary>
    void Map(AnimationClip clip)
    {
        if (trackSlots.ContainsKey(clip)) return;
        var tracks = clip.Tracks;
        var slots = new int[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            int s = paths.IndexOf(tracks[i].path);
            if (s < 0)
            {
                s = paths.Count;
                paths.Add(tracks[i].path);
                channelMasks.Add(0);
            }
            channelMasks[s] |= 1 << (int)tracks[i].channel;
            slots[i] = s;
        }
        trackSlots[clip] = slots;
    }

    internal int[] SlotsOf(AnimationClip clip) => trackSlots[clip];

    internal readonly record struct Rule(AnimationClip clip, int trigger, int[] parameters, bool[] values);
}
