using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Settings;

/// <summary>
/// A switch for one stored choice (1 on, 0 off, like the sound toggles): each press flips it and
/// stores it at once; the switch shows the stored state each time the popup opens.
/// </summary>
public sealed class SettingToggle : Component
{
    public const string OnText = "ON", OffText = "OFF";

    public string key = "";
    public int defaultValue;
    public Image face = null!;
    public Image lip = null!;
    /// <summary>The state's text and its shadow.</summary>
    public TextLabel[] states = [];
    public Rgba onColor, onLip, offColor, offLip;

    public bool isOn => world.Settings.GetInt(key, defaultValue) == 1;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnButton);

    protected override void OnEnable() => Show();

    public void OnButton()
    {
        world.Settings.SetInt(key, isOn ? 0 : 1);
        Show();
    }

    void Show()
    {
        bool on = isOn;
        face.color = on ? onColor : offColor;
        lip.color = on ? onLip : offLip;
        for (int i = 0; i < states.Length; i++) states[i].text = on ? OnText : OffText;
    }
}
