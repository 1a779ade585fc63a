/*
 * Checks that SaveNotice shows the settings store's Notice text on a card that stays up across
 * scene loads until its button is tapped. The notice follows the store from frame to frame, so the
 * test changes store.Notice, steps the host and then looks at the card.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Settings;

namespace MergeSiege.Tests.Game.Settings;

public class SaveNoticeTests
{
    static Vec2 Centre(GameObject go)
    {
        var rect = go.GetComponent<UIRect>()!;
        // Layout has to run first, since screenRect is its result; the centre is then the corner
        // plus half the size.
        rect.canvas!.Layout();
        var r = rect.screenRect;
        return new Vec2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    [Fact]
    public void The_store_notice_shows_over_every_scene_until_ok_is_tapped_and_a_new_one_shows_again()
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(settings: store);
        var w = host.World;
        // each scene brings its event system, as the game's scenes do
        w.Scenes.Register(0, "A", world => new GameObject("a", world).AddComponent<UIEventSystem>());
        w.Scenes.Register(1, "B", world => new GameObject("b", world).AddComponent<UIEventSystem>());
        var notice = SaveNotice.Create(w);
        host.LoadScene(0);
        Assert.False(notice.card.activeSelf);

        store.Notice = "Your progress cannot be saved to /data/settings.json.";
        host.Step();
        Assert.True(notice.card.activeInHierarchy);
        Assert.Contains("/data/settings.json", notice.message.text);
        host.LoadScene(1);
        Assert.True(notice.card.activeInHierarchy);

        host.Tap(Centre(notice.card.transform.Find("NoticeCard")!.Find("OkButton")!.gameObject));
        Assert.False(notice.card.activeSelf);
        // The store still holds the dismissed text during these frames, so a closed card must not
        // reopen for the same notice.
        host.Step(3);
        Assert.False(notice.card.activeSelf);

        store.Notice = "Your saved progress could not be read, so the game starts fresh.";
        host.Step();
        Assert.True(notice.card.activeSelf);
        // Clearing the notice hides the card without a tap.
        store.Notice = null;
        host.Step();
        Assert.False(notice.card.activeSelf);
    }
}
