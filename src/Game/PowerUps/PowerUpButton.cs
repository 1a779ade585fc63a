using System.Collections;
using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.PowerUps;

/// <summary>
/// Fires a power-up: shows the saved count, raises <see cref="PowerUpManager.OnPowerUp"/> with its
/// id when pressed, spends one and stays off for <see cref="cooldown"/> seconds. Pressable only
/// while the count is above 0.
/// </summary>
public class PowerUpButton : Component
{
    public string id = "";
    /// <summary>Its place in the panel, from the top: the number key that fires it (0 is the first key).</summary>
    public int slot;
    public Button button = null!;
    public Image? buttonImage;
    public float cooldown;
    public TextLabel? powerUpCount;
    public bool onCooldown;
    /// <summary>
    /// When false, Check neither spends nor starts a cooldown: it refreshes the number and switches
    /// the button off.
    /// </summary>
    public bool cooldownReset = true;
    public Image[] images = Array.Empty<Image>();

    readonly Action<string> check;

    public PowerUpButton() => check = Check;

    public string ID => id;

    protected int StoredCount => world.Settings.GetInt(SaveKeys.PowerUpCount(id));

    protected override void Start()
    {
        int count = StoredCount;
        var found = new List<Image>();
        gameObject.GetComponentsInChildren(found, includeInactive: true);
        // Must be filled before SetSpriteAlpha runs below, which dims only the images listed here.
        images = found.ToArray();
        ShowCount(count);
        if (count <= 0) button.interactable = false;
        button.onClick.AddListener(() => PowerUpManager.OnPowerUp?.Invoke(id));
        SetSpriteAlpha(count > 0);
    }

    protected override void OnEnable() => PowerUpManager.OnPowerUp += check;
    protected override void OnDisable() => PowerUpManager.OnPowerUp -= check;

    public virtual void Check(string obj)
    {
        if (obj != id) return;
        if (cooldownReset) world.Settings.SetInt(SaveKeys.PowerUpCount(id), StoredCount - 1);
        ShowCount(StoredCount);
        if (cooldownReset) StartRoutine(Cooldown());
        else SetSpriteAlpha(false);
    }

    public virtual IEnumerator Cooldown()
    {
        onCooldown = true;
        button.interactable = false;
        SetSpriteAlpha(false);
        yield return new WaitForSeconds(cooldown);
        // A saved 3 spent to 2 brings the button back here; a last one spent to 0 leaves it dimmed
        // and off.
        CheckAvailability();
        onCooldown = false;
    }

    public void CheckAvailability()
    {
        if (StoredCount != 0) SetSpriteAlpha(true);
    }

    /// <summary>
    /// Sets the button's interactable along with the alpha, so full images mean pressable and
    /// half-transparent ones mean not.
    /// </summary>
    public void SetSpriteAlpha(bool set)
    {
        float alpha = set ? 1f : 0.5f;
        for (int i = 0; i < images.Length; i++) images[i].color = images[i].color.WithAlpha(alpha);
        button.interactable = set;
    }

    public void SetCooldownReset(bool set) => cooldownReset = set;

    /// <summary>One use that spends nothing, for the tutorial: pressable, and its badge counts the
    /// use on offer rather than the stored 0.</summary>
    public void OfferFreeUse()
    {
        SetCooldownReset(false);
        SetSpriteAlpha(true);
        ShowCount(Math.Max(StoredCount, 1));
    }

    void ShowCount(int count)
    {
        if (powerUpCount != null) powerUpCount.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
