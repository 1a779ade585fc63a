using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Lets the wallet write into a text label.</summary>
public sealed class LabelTarget(TextLabel label) : ITextTarget
{
    public string text { set => label.text = value; }
}
