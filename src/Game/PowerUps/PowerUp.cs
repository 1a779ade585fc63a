using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.PowerUps;

/// <summary>
/// The effect side of a power-up: it listens for its own id on <see cref="PowerUpManager.OnPowerUp"/>.
/// The base spends one and plays the id's sound; the effects override <see cref="MakePowerUp"/>
/// and leave the count to the button.
/// </summary>
public class PowerUp : Component
{
    public string id = "";
    public AudioManager? audioManager;

    readonly Action<string> makePowerUp;

    public PowerUp() => makePowerUp = MakePowerUp;

    protected override void Start() => audioManager = AudioManager.Instance;

    protected override void OnEnable() => PowerUpManager.OnPowerUp += makePowerUp;
    protected override void OnDisable() => PowerUpManager.OnPowerUp -= makePowerUp;

    public virtual void MakePowerUp(string obj)
    {
        if (obj != id) return;
        var store = world.Settings;
        string key = SaveKeys.PowerUpCount(id);
        store.SetInt(key, store.GetInt(key) - 1);
        PlaySound();
    }

    /// <summary>The id's sound; every effect plays it when it fires.</summary>
    protected void PlaySound() => audioManager?.Play(id);
}
