/*
 * While no cooldown runs, Update recounts the soldiers below the saved spawn limit every frame and
 * switches the button to match. Spending and the cooldown itself stay with PowerUpButton.
 */
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.PowerUps;

/// <summary>The fortify button is pressable only while enough arena soldiers can still be raised
/// (their level below the highest unlocked one).</summary>
public sealed class FortifyPowerButton : PowerUpButton
{
    public UnitHolder unitHolder = null!;
    public int unitCount = 1;

    public FortifyPowerButton() => cooldownReset = true;

    protected override void Start()
    {
        base.Start();
        button.interactable = false;
        SetSpriteAlpha(false);
    }

    protected override void Update()
    {
        // The cooldown has switched the button off; recounting now could switch it on early.
        if (!cooldownReset || onCooldown) return;
        bool available = false;
        var soldiers = unitHolder.currentSoldiers;
        if (soldiers.Count >= unitCount && StoredCount != 0)
        {
            int maxSpawnID = world.Settings.GetInt(SaveKeys.MaxSpawnID);
            int below = 0;
            for (int i = 0; i < soldiers.Count; i++)
                if (soldiers[i].Level < maxSpawnID) below++;
            // With unitCount 2 and a limit of 3, levels 1, 3 and 2 give 2: available.
            available = below >= unitCount;
        }
        button.interactable = available;
        SetSpriteAlpha(available);
    }
}
