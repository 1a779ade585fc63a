using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;

namespace MergeSiege.Desktop.Audio;

/// <summary>
/// Sources played before their clip was synthesised: each clip is made on a worker (one per clip,
/// unless a worker is at it already), and its sources start, as if just played, from the first
/// frame after it is made, so no frame waits for a synthesiser. A clip that fails to make is
/// logged as an error and its sources stay silent.
/// </summary>
internal sealed class WaitingSources(Log log)
{
    readonly List<AudioSource> waiting = new();
    readonly Dictionary<AudioClip, Task> making = new();

    /// <summary>While paused nothing starts: a clip made during the pause starts after it.</summary>
    public bool paused;

    public void Add(AudioSource source, AudioClip clip)
    {
        if (!waiting.Contains(source)) waiting.Add(source);
        if (!making.ContainsKey(clip)) making.Add(clip, Task.Run(() => { _ = clip.pcm; }));
    }

    /// <summary>Stopped, or played again with a clip that is ready.</summary>
    public void Remove(AudioSource source) => waiting.Remove(source);

    /// <summary>Once per frame: hands each source whose clip is made to <paramref name="play"/>.</summary>
    public void StartMade(Action<AudioSource> play)
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var source = waiting[i];
            var clip = source.clip;
            if (source.isDestroyed || clip == null) { waiting.RemoveAt(i); continue; }
            if (making.TryGetValue(clip, out var work) && work.IsFaulted)
            {
                waiting.RemoveAt(i);
                making.Remove(clip);
                log.Error($"Audio: the clip '{clip.name}' could not be made: {work.Exception!.InnerException!.Message}");
                continue;
            }
            if (paused || !clip.isMade) continue;
            waiting.RemoveAt(i);
            making.Remove(clip);
            play(source);
        }
    }

    public void Clear()
    {
        waiting.Clear();
        making.Clear();
    }
}
