namespace MergeSiege.Engine.Animation;

/// <summary>
/// A call made when playback passes <see cref="time"/> (seconds into the clip), once per loop.
/// A named event calls the public method of that name, taking an int or nothing, on the
/// components of the animator's object; an action event calls its action.
/// </summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float time, string function, int intParameter = 0)
    {
        this.time = time;
        this.function = function;
        this.intParameter = intParameter;
    }

    public AnimationEvent(float time, Action<int> action, int intParameter = 0)
    {
        this.time = time;
        this.action = action;
        this.intParameter = intParameter;
    }

    public float time { get; }
    public string? function { get; }
    public Action<int>? action { get; }
    public int intParameter { get; }

    public override string ToString() => $"{function ?? "action"}({intParameter}) at {time}s";
}
