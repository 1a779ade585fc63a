namespace MergeSiege.Engine.Core;

/// <summary>Layer names by number (0..31). Content names them at start.</summary>
public sealed class Layers
{
    public const int Count = 32;
    readonly string?[] names = new string?[Count];

    public Layers() => names[0] = "Default";

    public void Define(int number, string name)
    {
        if ((uint)number >= Count) throw new ArgumentOutOfRangeException(nameof(number), $"layer {number} is outside 0..31");
        names[number] = name;
    }

    /// <summary>The number of a named layer, or −1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int number) => (uint)number < Count ? names[number] ?? "" : "";
}
