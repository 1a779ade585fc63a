using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Settings;

/// <summary>
/// The interface's size the player chose, in per cent: each press of its settings row steps to the
/// next of <see cref="Choices"/>, stored at once and drawn at once. Any other stored value plays as
/// 100 %. Every scene applies the stored choice when it is built, so a level restored from a replay's
/// keys is drawn, and tapped, as it was recorded.
/// </summary>
public static class InterfaceScale
{
    public const int Smallest = 100, Largest = 150;
    static readonly int[] choices = [Smallest, 125, Largest];

    public static ReadOnlySpan<int> Choices => choices;

    public static int Chosen(ISettingsStore store)
    {
        int stored = store.GetInt(SaveKeys.InterfaceScale, Smallest);
        return Array.IndexOf(choices, stored) >= 0 ? stored : Smallest;
    }

    /// <summary>Hands the stored choice to the world's interface.</summary>
    public static void Apply(World world) => UISystem.Of(world).interfaceScale = Chosen(world.Settings) / 100f;

    /// <summary>Stores and applies the choice after the current one, from the largest back to 100 %.</summary>
    public static void Step(World world)
    {
        int i = Array.IndexOf(choices, Chosen(world.Settings));
        world.Settings.SetInt(SaveKeys.InterfaceScale, choices[(i + 1) % choices.Length]);
        Apply(world);
    }
}
