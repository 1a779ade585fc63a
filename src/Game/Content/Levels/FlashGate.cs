using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Feedback;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Keeps a pooled effect's flash dark for a player who asked for reduced motion. It sits
/// before the flash's particle system on the object, so it decides before the flash plays.</summary>
public sealed class FlashGate : Component
{
    public ParticleSystem flash = null!;

    protected override void OnEnable() => flash.playOnAwake = !FeelSettings.ReducedMotion(world.Settings);
}
