using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// Shows the preview soldier as a portrait with its level badge, over the spot where the
/// small preview waits; pops on every new preview and shrinks away when the queue closes.
/// </summary>
public sealed class NextSoldierBadge : Component
{
    public SoldierSpawnManager spawner = null!;
    public Image disc = null!, portrait = null!, level = null!;
    GameObject? shown;
    bool open = true;

    protected override void Update()
    {
        var next = spawner.nextSoldier;
        bool present = next != null && next.activeInHierarchy;
        if (!present)
        {
            if (open && next != null)
            {
                open = false;
                transform.TweenScale(Vec3.Zero, 0.15f);
            }
            return;
        }
        if (next == shown) return;
        shown = next;
        var soldier = next!.GetComponent<Soldier>();
        if (soldier == null) return;
        portrait.sprite = ArtLibrary.Shared.Soldier(soldier.iD).portrait;
        disc.color = HudStyle.LevelDisc(soldier.iD);
        level.sprite = ArtLibrary.Shared.Badge(soldier.iD);
        transform.localScale = new Vec3(0.7f, 0.7f, 1f);
        transform.TweenScale(Vec3.One, 0.2f).SetEase(Ease.OutBack);
    }
}
