using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Settings;

/// <summary>
/// Mutes or unmutes one mixer group and remembers the choice, so each scene starts as the player
/// left it. The mixer keeps the value, which also holds in scenes without a toggle.
/// </summary>
public sealed class SoundButton : Component
{
    public const float AudibleDb = 0f, MutedDb = AudioMixer.SilentDb;

    public AudioMixerGroup mixerGroup = null!;
    public Sprite? muteSprite;
    public Sprite? startSprite;
    public Image? image;

    string Key => SaveKeys.MixerSetting(mixerGroup.name);
    string Parameter => mixerGroup.name + " Volume";

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnButton);
        image = GetComponent<Image>();
        startSprite = image?.sprite;
        Check();
    }

    public void Check() => Show(world.Settings.GetInt(Key, 1) == 1);

    public void OnButton()
    {
        bool audible = world.Settings.GetInt(Key, 1) == 1;
        Show(!audible);
        world.Settings.SetInt(Key, audible ? 0 : 1);
    }

    void Show(bool audible)
    {
        if (image != null) image.sprite = audible ? startSprite : muteSprite;
        mixerGroup.audioMixer.SetFloat(Parameter, audible ? AudibleDb : MutedDb);
    }
}
