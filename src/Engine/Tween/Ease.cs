namespace MergeSiege.Engine.Tween;

/// <summary>The shape of a tween's progress over time. New tweens use <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InCirc,
    InBack,
    OutBack,
    OutBounce,
}

/// <summary>How a looping tween starts its next play.</summary>
public enum LoopType
{
    /// <summary>Every play runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Plays alternate direction, so an even number of plays ends where it started.</summary>
    Yoyo,
}
