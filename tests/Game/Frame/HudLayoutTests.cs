using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>The level's interface fits every window shape without one widget covering another.</summary>
public class HudLayoutTests
{
    public static readonly TheoryData<int, float, float> Windows = new()
    {
        { 2, 540, 960 }, { 2, 600, 800 }, { 2, 443, 960 }, { 12, 540, 960 }, { 12, 600, 800 }, { 12, 443, 960 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Hud_widgets_and_the_hand_stay_apart_and_inside_the_window(int level, float width, float height)
    {
        using var f = new LevelFrame(level, width, height);
        var screen = new Vec2(width, height);
        var canvases = new List<Canvas>();
        f.world.FindAll(canvases);
        var canvas = canvases.Single(c => c.gameObject.name == "Interface");
        var hand = f.hand;
        var problems = new List<string>();
        foreach (float x in new[] { hand.xClamp.X, 0f, hand.xClamp.Y })
        {
            hand.transform.position = new Vec3(x, hand.transform.position.Y, hand.transform.position.Z);
            f.host.Step();
            var frame = f.Frame();
            var widgets = new List<(string name, ScreenRect rect)>();
            for (int i = 0; i < canvas.transform.childCount; i++)
            {
                var child = canvas.transform.GetChild(i).gameObject;
                var rect = Union(Of(frame, child));
                if (rect.width <= 0 || rect.width * rect.height > 0.5f * width * height) continue; // hidden, or a full-screen panel
                widgets.Add((child.name, rect));
            }
            // the aim line runs down through the arena by design; the hand's picture is what must stay clear
            widgets.Add(("the hand", Union(Of(frame, hand.transform.Find("hand")!.gameObject))));
            if (hand.currentSoldier != null) widgets.Add(("the held soldier", Union(Of(frame, hand.currentSoldier.gameObject))));
            foreach (var (name, rect) in widgets)
                if (!Inside(rect, screen)) problems.Add($"hand at {x}: {name} {rect} leaves the window");
            for (int a = 0; a < widgets.Count; a++)
                for (int b = a + 1; b < widgets.Count; b++)
                    if (!(widgets[a].name == "the hand" && widgets[b].name == "the held soldier") && Overlap(widgets[a].rect, widgets[b].rect, 1f))
                        problems.Add($"hand at {x}: {widgets[a].name} {widgets[a].rect} overlaps {widgets[b].name} {widgets[b].rect}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_soldiers_floor_shows_above_the_battle_button(int level, float width, float height)
    {
        using var f = new LevelFrame(level, width, height);
        var canvases = new List<Canvas>();
        f.world.FindAll(canvases);
        var button = canvases.Single(c => c.gameObject.name == "Interface").transform.Find("BattleStartButton")!;
        button.localScale = Vec3.One; // as it stands once the army is strong enough
        f.host.Step();
        var rect = Union(Of(f.Frame(), button.gameObject));
        Assert.True(rect.height > 0, "the button is drawn");
        // a soldier standing on the floor reaches this high
        float floor = f.Screen(new Vec3(0, LevelLayout.GroundY, 0)).Y;
        Assert.True(floor <= rect.y, $"the floor at {floor} px is under the button, which starts at {rect.y} px");
    }
}
