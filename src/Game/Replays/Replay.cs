using MergeSiege.Engine.Input;
using MergeSiege.Game.Controls;

namespace MergeSiege.Game.Replays;

/// <summary>One frame as the host fed it: its length, the keys and buttons, the pointer, the window's
/// size, and the saved keys when something outside the game (the bot shopping between levels)
/// changed them before it.</summary>
public readonly record struct ReplayFrame(float frameTime, PadState pad, PointerFeed pointer, Vec2 screen, SavedKeys? keys);

/// <summary>How a recorded level ended.</summary>
public enum ReplayOutcome { Running, Won, Lost, Left }

/// <summary>
/// A level played, with all it takes to play it again to the same end: the game version, the
/// seed and the saved keys the run began with and every frame's input from there (a level's own
/// start depends on everything the run did before it), the saved keys at the level's start, and
/// what came of it: the outcome, the saved keys at its end and the world's hash at every second.
/// </summary>
public sealed class Replay
{
    public string version = "";
    public ulong seed;
    public int startScene;
    public SavedKeys startKeys = new();
    public readonly List<ReplayFrame> frames = new();

    public int levelScene = -1;
    /// <summary>Index of the level's first frame.</summary>
    public int levelStartFrame = -1;
    public SavedKeys levelStartKeys = new();
    public ReplayOutcome outcome;
    /// <summary>The frame after which the outcome was known; −1 while running.</summary>
    public int levelEndFrame = -1;
    public SavedKeys endKeys = new();
    /// <summary>The world's hash at the end of the first frame of each new second of the level.</summary>
    public readonly List<ulong> hashes = new();

    /// <summary>The store's running number: a later replay has a higher one, whatever the clock said.</summary>
    public ulong sequence;

    /// <summary>Where the host saved this level's replay; null until it has.</summary>
    public string? path;

    /// <summary>The level number the player sees (build index − 1).</summary>
    public int level => levelScene - 1;
}
