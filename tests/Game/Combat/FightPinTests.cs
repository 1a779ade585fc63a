using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Combat;

/// <summary>A small seeded fight with its own numbers, so a change to how blows land shows in its
/// length and its survivors while a retuned campaign leaves it alone.</summary>
public class FightPinTests
{
    static readonly UnitAttributes Swordsman = new(30f, 120f, 1.2f, 2f), Archer = new(25f, 80f, 5f, 1.9f), Foe = new(12f, 100f, 1.2f, 2f);

    [Fact]
    public void A_seeded_fight_of_set_numbers_lasts_its_frames_and_leaves_its_survivors()
    {
        using var f = new BattleFixture(seed: 7);
        foreach (var (level, a) in new[] { (4, Swordsman), (7, Archer) })
        {
            f.world.Settings.SetFloat(SaveKeys.AttackPower(level), a.attackPower);
            f.world.Settings.SetFloat(SaveKeys.HealthPoint(level), a.healthPoint);
            f.world.Settings.SetFloat(SaveKeys.Range(level), a.range);
            f.world.Settings.SetFloat(SaveKeys.Speed(level), a.speed);
        }
        var soldiers = new[] { f.Soldier(4, -2f, -1f), f.Soldier(4, -2f, 1f), f.Soldier(7, -3f) };
        var foes = new[] { f.Enemy(1, 2f, -1.5f), f.Enemy(1, 2f, 0f), f.Enemy(1, 2f, 1.5f) };
        var asset = new UnitAttributeObject { iD = 1, attackPower = Foe.attackPower, healthPoint = Foe.healthPoint, range = Foe.range, speed = Foe.speed };
        foreach (var foe in foes)
        {
            foe.attributeObject = asset;
            foe.gameObject.SetActive(false); // activation reads the attributes
            foe.gameObject.SetActive(true);
        }
        f.host.Step();
        Assert.Equal(Swordsman, soldiers[0].unitAttributes);
        Assert.Equal(Foe, foes[0].unitAttributes);

        f.StartBattle(waitForSetDown: false);
        int frames = f.host.RunUntil(() => f.holder.enemies.Count == 0 || f.holder.soldiers.Count == 0, 60 * 90, "one side beaten");
        var survivors = new List<(int, float)>();
        foreach (var s in f.holder.soldiers) survivors.Add((s.iD, s.healthPoint));
        // the archer is never reached; the swordsmen took three and four of the foes' blows
        Assert.Equal(new[] { (4, 84f), (4, 72f), (7, 80f) }, survivors);
        Assert.Equal(330, frames);
    }
}
