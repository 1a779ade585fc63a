using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Town;

/// <summary>A drifting cloud: past <see cref="cloningValue"/> it starts one successor back at
/// <see cref="spawningValue"/>, and past <see cref="destroyValue"/> it goes, so the sky never empties.</summary>
public sealed class CloudAnimation : Component
{
    public float cloningValue;
    public float destroyValue;
    public float spawningValue;
    public float xValue;
    public float speed;
    public bool spawned;

    protected override void Update()
    {
        transform.position += transform.right * (speed * world.Time.deltaTime);
        var p = transform.position;
        xValue = p.X;
        if (xValue >= cloningValue && !spawned)
        {
            spawned = true;
            var copy = world.Instantiate(gameObject);
            copy.transform.SetParent(null, false);
            copy.transform.SetPositionAndRotation(new Vec3(spawningValue, p.Y, p.Z), Quat.Identity);
            copy.GetComponent<CloudAnimation>()!.spawned = false;
        }
        if (xValue >= destroyValue) world.Destroy(gameObject);
    }
}
