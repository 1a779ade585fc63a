using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

/// <summary>Showcase motion for a unit: a squashy idle bob of the body and a weapon swing.</summary>
public sealed class DemoBob : Component
{
    public Transform? body;
    public Transform? weapon;
    public float phase;
    public float speed = 5f;
    public float swing = 40f;
    public float weaponRest = -25f;

    protected override void Update()
    {
        float t = (float)world.Time.time * speed + phase;
        float s = MathF.Sin(t);
        if (body != null) body.localScale = new Vec3(1f - 0.04f * s, 1f + 0.06f * s, 1f);
        if (weapon != null)
        {
            // a quick strike forward, a slow wind-up back
            float strike = MathF.Pow(0.5f + 0.5f * MathF.Sin(t * 0.5f), 3f);
            weapon.localEulerAngles = new Vec3(0, 0, weaponRest - swing * strike);
        }
    }
}
