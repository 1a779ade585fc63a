namespace MergeSiege.Game.Services;

/// <summary>A label the game writes text into (the cash labels).</summary>
public interface ITextTarget
{
    string text { set; }
}
