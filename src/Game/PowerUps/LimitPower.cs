using MergeSiege.Game.Flow;

namespace MergeSiege.Game.PowerUps;

/// <summary>Holds the limit line's countdown for five seconds.</summary>
public sealed class LimitPower : PowerUp
{
    public EndingCheck endingCheck = null!;

    public override void MakePowerUp(string obj)
    {
        if (obj != id) return;
        PlaySound();
        endingCheck.PowerUpFade();
    }
}
