using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Replays;

/// <summary>Marks the frames at which a level's hashes are taken, alike when recording and playing:
/// the end of the first frame of each new second of game time since the level began.</summary>
public sealed class ReplayClock
{
    double startTime;
    long lastSecond;

    public void Start(World world)
    {
        startTime = world.Time.time;
        lastSecond = 0;
    }

    public bool NewSecond(World world)
    {
        long second = (long)Math.Floor(world.Time.time - startTime);
        if (second <= lastSecond) return false;
        lastSecond = second;
        return true;
    }
}
