using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Controls;

/// <summary>Marks a button that closes its panel, the one Esc presses while the panel is on top.</summary>
public sealed class ClosesPanel : Component { }
