using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Storage;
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

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnButton);
        image = GetComponent<Image>();
        startSprite = image?.sprite;
        Check();
    }

    public void Check() => Show(IsAudible(world.Settings, mixerGroup));

    /// <summary>The stored state of a group: 1 (also when never stored) is audible, anything else muted.</summary>
    public static bool IsAudible(ISettingsStore store, AudioMixerGroup group) => store.GetInt(SaveKeys.MixerSetting(group.name), 1) == 1;

    public static void SetAudible(AudioMixerGroup group, bool audible) =>
        group.audioMixer.SetFloat(group.name + " Volume", audible ? AudibleDb : MutedDb);

    public void OnButton()
    {
        bool audible = IsAudible(world.Settings, mixerGroup);
        Show(!audible);
        world.Settings.SetInt(Key, audible ? 0 : 1);
    }

    void Show(bool audible)
    {
        if (image != null) image.sprite = audible ? startSprite : muteSprite;
        SetAudible(mixerGroup, audible);
    }
}
