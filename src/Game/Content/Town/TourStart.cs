using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Game.Content.Town;

/// <summary>Starts the first visit's tour of the town, as the town narration will once it exists.</summary>
public sealed class TourStart : Component
{
    public CameraController camera = null!;

    protected override void Start()
    {
        if (!world.Settings.HasKey(SaveKeys.FirstEntry)) camera.StartTutorial();
    }
}
