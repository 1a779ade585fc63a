using MergeSiege.Game.Content.Data;

namespace MergeSiege.Tests.Game.Content.Data;

/// <summary>
/// A fight of one unit against a group on a line, in the terms of the battle: each side walks at
/// 1.5 × speed until its target is within range, then strikes once per attack period (the first
/// blow 45% into the swing); projectiles land after their flight; the single unit and the group
/// each focus one target. The group's members stand together, so all of them fight at once.
/// </summary>
static class Duel
{
    const float Step = 0.01f, Start = 7f, Flight = 0.6f;

    /// <summary>The single unit's health left, as a share of its full health; negative when it loses.</summary>
    public static float Fight(UnitData one, UnitData member, int members, float scale)
    {
        float health = one.healthPoint;
        var group = new float[members];
        Array.Fill(group, member.healthPoint);
        float x = 0f;
        var gx = new float[members];
        Array.Fill(gx, Start);
        float swing = one.attackPeriod * 0.45f;
        var swings = new float[members];
        Array.Fill(swings, member.attackPeriod * 0.45f);
        var inFlight = new List<(float at, int target, float damage)>();
        for (float t = 0f; t < 120f; t += Step)
        {
            int target = -1;
            for (int i = 0; i < members; i++) if (group[i] > 0 && (target < 0 || gx[i] < gx[target])) target = i;
            if (target < 0) return health / one.healthPoint;
            if (health <= 0) return -1f;

            if (gx[target] - x > one.range / scale) { x += one.speed * 1.5f * Step; swing = one.attackPeriod * 0.45f; }
            else if ((swing -= Step) <= 0)
            {
                swing += one.attackPeriod;
                inFlight.Add((t + (one.ranged ? Flight : 0f), target, one.attackPower));
            }
            for (int i = 0; i < members; i++)
            {
                if (group[i] <= 0) continue;
                if (gx[i] - x > member.range / scale) { gx[i] -= member.speed * 1.5f * Step; swings[i] = member.attackPeriod * 0.45f; }
                else if ((swings[i] -= Step) <= 0)
                {
                    swings[i] += member.attackPeriod;
                    inFlight.Add((t + (member.ranged ? Flight : 0f), -1, member.attackPower));
                }
            }
            for (int i = inFlight.Count - 1; i >= 0; i--)
            {
                var (at, hit, damage) = inFlight[i];
                if (at > t) continue;
                if (hit < 0) health -= damage;
                else group[hit] -= damage;
                inFlight.RemoveAt(i);
            }
        }
        return 0f;
    }
}
