using MergeSiege.Engine.Core;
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
/// A level played, with all it takes to play it again to the same end in a fresh world: the game
/// version and the seed, what the world carried into the level's load (its clocks and random
/// source), whether it came in under the scene transition's cover, the keys held before it, the
/// saved keys at its start and every frame's input from the one that loaded it; then what came of
/// it: the outcome, the saved keys at its end and the world's hash at every second. A scene load
/// puts everything else back as a fresh world has it, so nothing before the level is needed.
/// </summary>
public sealed class Replay
{
    public string version = "";
    public ulong seed;
    public int levelScene = -1;
    public WorldCarry carry;
    /// <summary>The level came in under the transition's full cover, which then faded.</summary>
    public bool covered;
    public PadAction heldBefore;
    public SavedKeys levelStartKeys = new();
    /// <summary>From the frame that loaded the level.</summary>
    public readonly List<ReplayFrame> frames = new();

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
