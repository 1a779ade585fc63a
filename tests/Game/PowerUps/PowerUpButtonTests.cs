/*
 * Checks how a power-up button follows its saved count and its cooldown, and how a plain PowerUp
 * answers PowerUpManager.OnPowerUp. Each test gets its own headless world whose audio manager
 * knows the sounds a and b. Button builds the widget in that world, a press goes in through
 * b.button.Press, and results are read back from the widget, the settings and the recording audio
 * backend. OnPowerUp hangs on a type, not on the world, so a test that adds a handler takes it off
 * again in a finally block.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.PowerUps;

public class PowerUpButtonTests : IDisposable
{
    readonly RecordingAudioBackend audio = new();
    readonly HeadlessHost host;
    World world => host.World;

    public PowerUpButtonTests()
    {
        host = new HeadlessHost(options: new WorldOptions { Audio = audio });
        var mixer = new AudioMixer();
        world.BeginConstruction();
        new GameObject("audio", world).AddComponent(new AudioManager
        {
            sounds = new[] { Sound("a", mixer), Sound("b", mixer) },
        });
        world.EndConstruction();
    }

    public void Dispose() => host.Dispose();

    static AudioManager.Sound Sound(string name, AudioMixer mixer) =>
        new(name, new AudioClip(name, new float[100], 100), mixer.FindGroup("Effects"), loop: false);

    /// <summary>A button with a rim, a face and an icon (all opaque) and its count label, set up.</summary>
    PowerUpButton Button(string id, int? count, float cooldown = 10f)
    {
        // A null count leaves the key unwritten, which is how the fresh-store test differs from
        // one that saves a zero.
        if (count is int n) world.Settings.SetInt(SaveKeys.PowerUpCount(id), n);
        var canvas = UIBuilder.Canvas(world, "canvas " + id);
        var button = UIBuilder.Button(canvas.transform, id, new Vec2(100, 100), Rgba.White);
        UIBuilder.Image(button.transform, "face", new Vec2(90, 90), Rgba.White);
        UIBuilder.Image(button.transform, "icon", new Vec2(60, 60), Rgba.White);
        var label = UIBuilder.Label(button.transform, "count", new Vec2(40, 40), "", 20);
        var b = button.gameObject.AddComponent(new PowerUpButton { id = id, button = button, cooldown = cooldown, powerUpCount = label });
        // One step runs before the button is handed out, so the tests see it with its count and
        // state already applied.
        host.Step();
        return b;
    }

    static void AssertState(PowerUpButton b, bool available, string label)
    {
        Assert.Equal(available, b.button.interactable);
        Assert.Equal(label, b.powerUpCount!.text);
        // Availability shows in three places that must agree: the interactable flag, the label and
        // the alpha of the images, 1 when usable and 0.5 when not.
        Assert.All(b.images, i => Assert.Equal(available ? 1f : 0.5f, i.color.a));
    }

    int Count(string id) => world.Settings.GetInt(SaveKeys.PowerUpCount(id));

    [Fact]
    public void A_fresh_store_shows_zero_half_transparent_and_a_press_fires_nothing()
    {
        var b = Button("a", count: null);
        int fired = 0;
        Action<string> seen = _ => fired++;
        PowerUpManager.OnPowerUp += seen;
        try { b.button.Press(); }
        finally { PowerUpManager.OnPowerUp -= seen; }

        AssertState(b, available: false, "0");
        Assert.Equal(3, b.images.Length);
        Assert.Equal(0, fired);
    }

    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(1, 0, false)]
    public void A_press_spends_one_at_once_and_the_cooldown_decides_what_follows(int count, int left, bool usableAfter)
    {
        // The world holds no PowerUp object here, so the drop from 3 to 2 comes from the press
        // alone.
        var b = Button("a", count, cooldown: 10f);
        b.button.Press();
        AssertState(b, available: false, left.ToString());
        Assert.Equal(left, Count("a"));
        Assert.True(b.onCooldown);

        host.RunFor(9.9f);
        Assert.False(b.button.interactable);
        // 9.9 s and 0.2 s add up to 10.1 s, just past the 10 s cooldown. With 2 left the button
        // returns; with 0 left the cooldown ends but the button stays off.
        host.RunFor(0.2f);
        AssertState(b, usableAfter, left.ToString());
        Assert.False(b.onCooldown);
    }

    [Fact]
    public void Without_cooldown_reset_a_press_fires_spends_nothing_and_switches_the_button_off()
    {
        var b = Button("a", 3);
        b.SetCooldownReset(false);
        var fired = new List<string>();
        Action<string> seen = fired.Add;
        PowerUpManager.OnPowerUp += seen;
        try { b.button.Press(); }
        finally { PowerUpManager.OnPowerUp -= seen; }

        Assert.Equal(new[] { "a" }, fired);
        Assert.Equal(3, Count("a"));
        AssertState(b, available: false, "3");
        Assert.False(b.onCooldown);
        // The button does not come back by itself here: CheckAvailability reads the count again,
        // finds 3 and switches it on.
        b.CheckAvailability();
        AssertState(b, available: true, "3");
    }

    [Fact]
    public void Pressing_one_button_leaves_a_button_of_another_id_alone()
    {
        var a = Button("a", 2);
        var other = Button("b", 4);
        a.button.Press();
        AssertState(a, available: false, "1");
        AssertState(other, available: true, "4");
        Assert.Equal(4, Count("b"));
    }

    [Fact]
    public void The_base_effect_spends_one_and_plays_the_sound_of_its_own_id_only()
    {
        world.Settings.SetInt(SaveKeys.PowerUpCount("a"), 2);
        new GameObject("effect", world).AddComponent(new PowerUp { id = "a" });
        host.Step();
        // The audio manager does have a sound b, so zero plays of it prove that the effect ignored
        // the foreign id. Only the second call takes the count from 2 to 1.
        PowerUpManager.OnPowerUp?.Invoke("b");
        PowerUpManager.OnPowerUp?.Invoke("a");

        Assert.Equal(1, Count("a"));
        Assert.Equal(1, audio.Plays("a"));
        Assert.Equal(0, audio.Plays("b"));
    }
}
