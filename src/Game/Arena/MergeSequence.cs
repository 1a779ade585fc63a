using MergeSiege.Engine.Tween;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// One running merge: the pair, the soldier growing out of it, the centre and the black-hole value
/// the look is drawn with. Its callbacks are bound once, and <see cref="SoldierMergeControl"/> hands
/// a finished one to the next merge, so a merge allocates nothing.
/// </summary>
internal sealed class MergeSequence
{
    readonly SoldierMergeControl control;
    readonly Func<float> getBlackHole;
    readonly Action<float> setBlackHole;
    readonly Action drawn, pull, done;
    SoldierMerge one = null!, two = null!, made = null!;
    Vec3 center, oneGfxPos, twoGfxPos;
    Vector4 look;
    float blackHole;

    public MergeSequence(SoldierMergeControl control)
    {
        this.control = control;
        getBlackHole = () => blackHole;
        setBlackHole = v => blackHole = v;
        drawn = Drawn;
        pull = Pull;
        done = Done;
    }

    /// <summary>Freezes the pair, draws them together and grows the next level out of their middle.</summary>
    public void Begin(SoldierMerge soldierOne, SoldierMerge soldierTwo, PoolingSystem pool, float seconds)
    {
        one = soldierOne;
        two = soldierTwo;
        center = (one.gfx.position + two.gfx.position) * 0.5f;
        blackHole = 0f;
        look = new Vector4(center, 0f);
        oneGfxPos = one.gfx.localPosition;
        twoGfxPos = two.gfx.localPosition;

        two.gfx.TweenPosition(center, 0.4f).SetSpeedBased().SetId(SoldierMerge.DrawTogetherTweenId);
        one.gfx.TweenPosition(center, 0.4f).SetSpeedBased().SetId(SoldierMerge.DrawTogetherTweenId).OnComplete(drawn);

        var world = one.world;
        made = pool.InstantiateAPS(PoolIds.Soldier(one.Level + 1), center)!.GetComponent<SoldierMerge>()!;
        made.soldier.rb!.isKinematic = true;
        made.SetSize(made.startSize / LevelScale.Divisor(world.Settings));
        var g = made.gfx.localPosition;
        made.transform.position -= new Vec3(g.X, 0.5f * g.Y, g.Z);
        var grown = made.transform.localScale;
        made.transform.localScale = Vec3.Zero;
        made.transform.TweenScale(grown, 0.15f).SetDelay(0.075f);

        world.Tweens.To(getBlackHole, setBlackHole, 1f, seconds).OnUpdate(pull).OnComplete(done);
    }

    void Drawn()
    {
        one.gfx.localPosition = oneGfxPos;
        two.gfx.localPosition = twoGfxPos;
    }

    void Pull()
    {
        SoldierMergeControl.SetLook(one, look, blackHole);
        SoldierMergeControl.SetLook(two, look, blackHole);
    }

    void Done()
    {
        var (first, second, next, at) = (one, two, made, center);
        one = two = made = null!;
        control.Finished(this, first, second, next, at);
    }
}
