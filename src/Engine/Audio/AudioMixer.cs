namespace MergeSiege.Engine.Audio;

/// <summary>
/// Mixer groups with exposed volume parameters in decibels, one per group named the group's name +
/// " Volume": 0 is full volume, −80 (or less) is silence. A new mixer has "Master" with "Music" and
/// "Effects" under it, all at 0 dB.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDb = -80f;

    readonly Dictionary<string, AudioMixerGroup> groups = new();
    readonly Dictionary<string, AudioMixerGroup> parameters = new();

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = AddGroup("Master", null);
        AddGroup("Music", master);
        AddGroup("Effects", master);
    }

    public string name { get; }
    public AudioMixerGroup master { get; }
    /// <summary>Bumped by every parameter change, so playing sources can pick up the new gain.</summary>
    public int version { get; private set; }

    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent)
    {
        if (groups.ContainsKey(groupName)) throw new ArgumentException($"mixer '{name}' already has a group '{groupName}'");
        var g = new AudioMixerGroup(groupName, this, parent ?? (groups.Count > 0 ? master : null));
        groups[groupName] = g;
        parameters[groupName + " Volume"] = g;
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName) => groups.GetValueOrDefault(groupName);

    /// <summary>Sets an exposed parameter; false when the mixer exposes no parameter of that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.TryGetValue(parameter, out var g)) return false;
        g.volumeDb = decibels;
        version++;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        bool found = parameters.TryGetValue(parameter, out var g);
        decibels = found ? g!.volumeDb : 0f;
        return found;
    }

    /// <summary>Linear gain of a level in decibels: 10^(dB/20), and 0 at −80 dB or below.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= SilentDb ? 0f : MathF.Pow(10f, decibels / 20f);
}

/// <summary>An output of the mixer that sources play into; its gain includes its parents'.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixer mixer, AudioMixerGroup? parent)
    {
        this.name = name;
        audioMixer = mixer;
        this.parent = parent;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }
    public float volumeDb { get; internal set; }

    public float gain => AudioMixer.DecibelsToGain(volumeDb) * (parent?.gain ?? 1f);

    public override string ToString() => name;
}
