/*
 * Checks on drawn frames that merges, landings and touching top-level twins show their effects at
 * the right place and time, and that soldier levels can be told apart. The tests place or throw
 * soldiers in a LevelFrame, run the host to the event, and pick draw items out of one frame by
 * sprite, kind or source. Expected places are world points projected to the screen. Merge is the
 * common setup of the two merge tests, and the helpers at the end find pooled objects and compare
 * positions and colours.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>The arena answers merges and drops where and when they happen, and every soldier's
/// level can be read off the frame.</summary>
public class ArenaFeelTests
{
    /// <summary>
    /// Largest distance on screen at which a drawing still counts as being at its place.
    /// </summary>
    const float Reach = 24f;
    /// <summary>
    /// Height at which soldiers are placed, half a unit above the ground line.
    /// </summary>
    const float Floor = LevelLayout.GroundY + 0.5f;

    /// <summary>
    /// Remembers the frame of the first collision. The value stays -1 until then and later contacts
    /// do not change it, so frame &gt;= 0 serves as the landing signal.
    /// </summary>
    sealed class ContactProbe : Component
    {
        public long frame = -1;
        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (frame < 0) frame = world.Time.frameCount;
        }
    }

    /// <summary>The soldier's picture, which a punch or a squash scales.</summary>
    static Transform ModelOf(SoldierMerge s) => s.gfx.GetChild(0);

    /// <summary>Two level-2 soldiers let go touching; runs to the frame the merge finishes and
    /// returns the new soldier and the merge point on screen.</summary>
    static (SoldierMerge made, Vec2 center) Merge(LevelFrame f, RecordingAudioBackend audio)
    {
        // The centres are 0.86 apart and symmetric about x = 0, close enough that contact must
        // follow within the short limit below.
        var one = f.Place(2, new Vec3(-0.43f, Floor, 0));
        var two = f.Place(2, new Vec3(0.43f, Floor, 0));
        SoldierMerge? made = null;
        // The new soldier is the last in the list when the event fires, and ??= keeps the first
        // one should another merge follow.
        Action onMerge = () => made ??= f.world.FindFirst<SoldierSpawnManager>()!.unitHolder.currentSoldiers[^1];
        SoldierMergeControl.OnSoldierMerge += onMerge;
        try
        {
            // isMergable turns false at the contact, which starts the merge; OnSoldierMerge comes
            // later, when it finishes.
            f.host.RunUntil(() => !one.isMergable, 30, "the two soldiers touch");
            Assert.Equal(1, audio.Plays("merge")); // in the frame of the contact
            // The merge point is the midpoint of the two pictures, read at the contact before the
            // merge goes on.
            var center = f.Screen((one.gfx.position + two.gfx.position) * 0.5f);
            f.host.RunUntil(() => made != null, 30, "the merge finishes");
            return (made!, center);
        }
        finally { SoldierMergeControl.OnSoldierMerge -= onMerge; }
    }

    [Fact]
    public void A_merge_pops_at_the_merge_point_with_a_burst_a_ring_and_the_new_number_rising_and_fading()
    {
        using var f = new LevelFrame();
        var audio = new RecordingAudioBackend();
        f.world.Audio = audio;
        var (made, center) = Merge(f, audio);

        var frame = f.Frame();
        // Takes the particles by the pooled effect they belong to, whatever their sprite, so the
        // centroid is that of the whole effect.
        var burst = Items(frame, it => it.kind == DrawKind.Particle && IsUnder(it.source.transform, PoolObject(PoolIds.VfxMerge)));
        Assert.True(burst.Count >= 8, $"{burst.Count} particles in the merge burst");
        AssertNear(center, Centroid(burst), "the burst");
        var ring = Single(frame, it => it.sprite?.name == "ring" && it.kind == DrawKind.Particle);
        AssertNear(center, ring.bounds.center, "the ring");
        Assert.Single(Items(frame, IsFlash));
        // Two level-2 soldiers make one of level 3, so the number to look for is 3.
        var number = Single(frame, it => it.sprite == ArtLibrary.Shared.Number(3));
        Assert.InRange(MathF.Abs(number.bounds.center.X - center.X), 0f, Reach);
        // Screen Y grows downwards, so this difference is the height above the merge point, from 0
        // to 4 * 24 = 96.
        Assert.InRange(center.Y - number.bounds.center.Y, 0f, 4 * Reach); // just above the merge point

        // the new soldier overshoots and settles back, and the number floats up and is gone within a second
        var model = ModelOf(made);
        // 0.08 s is early enough to catch the punch, when the height must be over 110% of its
        // resting value.
        f.host.RunFor(0.08f);
        Assert.True(model.localScale.Y > made.startGFXSize.Y * 1.1f, $"no overshoot: {model.localScale}");
        float risen = Single(f.Frame(), it => it.sprite == ArtLibrary.Shared.Number(3)).bounds.center.Y;
        Assert.True(risen < number.bounds.center.Y - 5f, "the number rises");
        // By now 0.08 + 0.95 = 1.03 s have passed since the merge; the scale must be back at
        // exactly its resting value.
        f.host.RunFor(0.95f);
        Assert.Equal(made.startGFXSize, model.localScale);
        Assert.Empty(Items(f.Frame(), it => it.sprite == ArtLibrary.Shared.Number(3)));
    }

    [Fact]
    public void With_reduced_motion_a_merge_neither_flashes_nor_punches_but_still_shows_its_ring_and_number()
    {
        using var f = new LevelFrame();
        // Set before the merge, so that the effects find it when they start.
        f.world.Settings.SetInt(SaveKeys.ReducedMotion, 1);
        var audio = new RecordingAudioBackend();
        f.world.Audio = audio;
        var (made, _) = Merge(f, audio);
        var frame = f.Frame();
        Assert.Empty(Items(frame, IsFlash));
        Assert.Single(Items(frame, it => it.sprite?.name == "ring" && it.kind == DrawKind.Particle));
        Assert.Single(Items(frame, it => it.sprite == ArtLibrary.Shared.Number(3)));
        f.host.RunFor(0.08f);
        // Read at the same 0.08 s at which the test above finds an overshoot, so an unchanged
        // scale shows that there is no punch.
        Assert.Equal(made.startGFXSize, ModelOf(made).localScale);
    }

    /// <summary>
    /// The object's name is checked as well as the sprite, so another particle drawn with
    /// soft_circle is not taken for the flash.
    /// </summary>
    static bool IsFlash(DrawItem it) => it.kind == DrawKind.Particle && it.sprite?.name == "soft_circle" && it.source.gameObject.name == "Flash";

    [Fact]
    public void A_dropped_soldier_squashes_and_kicks_up_dust_at_its_feet_in_the_frame_it_lands()
    {
        using var f = new LevelFrame();
        // Taken before the tap, because the soldier leaves the hand with it and must carry the
        // probe before it falls.
        var dropped = f.hand.currentSoldier!;
        var probe = dropped.gameObject.AddComponent<ContactProbe>();
        f.host.Tap(f.Screen(new Vec3(-1f, LevelLayout.HandY, 0)));
        f.host.RunUntil(() => probe.frame >= 0, 300, "the soldier lands");

        // The feet lie one collider radius below the centre, scaled to world size: a radius of 0.5
        // at scale 0.8 would put them 0.4 lower.
        var feet = dropped.transform.position - new Vec3(0, ((SphereCollider)dropped.coll).radius * dropped.transform.lossyScale.Y, 0);
        var puff = Items(f.Frame(), it => it.kind == DrawKind.Particle && it.source.gameObject.name == PoolIds.VfxLand);
        Assert.True(puff.Count >= 8, $"{puff.Count} puffs");
        AssertNear(f.Screen(feet), Centroid(puff), "the landing puff");
        var scale = ModelOf(dropped).localScale;
        // A squash is wider and flatter than the resting size, so both axes are checked.
        Assert.True(scale.X > dropped.startGFXSize.X && scale.Y < dropped.startGFXSize.Y, $"no squash: {scale}");
    }

    [Fact]
    public void Every_soldier_in_the_arena_the_hand_and_the_next_preview_wears_its_level_badge()
    {
        // A spawn limit of 6 lets several levels turn up, and the fixed seed keeps the draw the
        // same on each run. The count at the end stops the test from passing on just one or two
        // levels.
        using var f = new LevelFrame(maxSpawnID: 6, seed: 11);
        var holder = f.world.FindFirst<SoldierSpawnManager>()!.unitHolder;
        var levels = new HashSet<int>();
        for (int i = 0; i < 6; i++)
        {
            // The throws land one unit apart, from x = -2.5 to 2.5.
            f.TapThrow(-2.5f + i);
            var frame = f.Frame();
            // The soldiers in the arena plus the one in the hand; the preview is drawn by the HUD
            // and is checked separately below.
            var shown = new List<SoldierMerge>(holder.currentSoldiers) { f.hand.currentSoldier! };
            foreach (var s in shown)
            {
                var drawn = Of(frame, s.gameObject);
                var badges = drawn.Where(it => it.sprite == ArtLibrary.Shared.Badge(s.Level)).ToList();
                Assert.True(badges.Count == 1, $"level {s.Level} soldier draws {badges.Count} badges of its level:\n{Describe(drawn)}");
                var body = drawn.Single(it => it.sprite == ArtLibrary.Shared.Soldier(s.Level).body);
                Assert.True(Overlap(body.bounds, badges[0].bounds), $"the badge {badges[0].bounds} is off the soldier {body.bounds}");
                levels.Add(s.Level);
            }
            int next = f.world.FindFirst<SoldierSpawnManager>()!.nextSoldier!.GetComponent<SoldierMerge>()!.Level;
            var hud = NextBadge(f);
            // Requiring an element limits the match to badges drawn by the UI.
            Assert.Contains(Of(frame, hud), it => it.sprite == ArtLibrary.Shared.Badge(next) && it.element != null);
        }
        Assert.True(levels.Count >= 3, $"only levels {string.Join(", ", levels)} came up");
    }

    [Fact]
    public void No_two_soldier_levels_look_alike_by_the_colour_of_their_clothes()
    {
        using var f = new LevelFrame();
        int count = UnitCatalog.Soldiers.Length;
        var cloth = new Rgba[count];
        for (int level = 1; level <= count; level++)
        {
            // Each level is spawned, drawn and given back to the pool before the next one, so they
            // do not cover each other.
            var s = PoolingSystem.Instance!.InstantiateAPS(PoolIds.Soldier(level), new Vec3(0, 0, 0))!;
            f.host.Step();
            var drawn = Of(f.Frame(), s);
            var body = drawn.Single(it => it.sprite!.name.StartsWith("soldier_", StringComparison.Ordinal));
            // The sprite's mean cloth colour times its tint, which is the colour the player sees.
            // Two levels sharing a picture can therefore still differ.
            cloth[level - 1] = Multiply(Torso(body.sprite!), body.color);
            PoolingSystem.Instance.DestroyAPS(s);
        }
        var close = new List<string>();
        // Starting b at a + 1 compares each pair once, so 4 levels would give 6 pairs. Close pairs
        // are collected so that a failure names them together.
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
            {
                float d = Distance(cloth[a], cloth[b]);
                // Channels run from 0 to 1, so greys of 0.5 that differ by 0.1 in red alone are
                // 0.1 apart and count as too close.
                if (d < 0.12f) close.Add($"levels {a + 1} and {b + 1}: clothes {cloth[a]} and {cloth[b]} ({d:0.000} apart)");
            }
        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    [Fact]
    public void Top_level_twins_that_touch_show_one_MAX_mark_at_them_and_lower_twins_merge_without_it()
    {
        using var f = new LevelFrame(maxSpawnID: 3);
        // With maxSpawnID 3 these twins are at the top level and have nothing to merge into.
        var one = f.Place(3, new Vec3(-0.43f, Floor, 0));
        var two = f.Place(3, new Vec3(0.43f, Floor, 0));
        f.host.Step();
        f.host.Step();
        var frame = f.Frame();
        var marks = Items(frame, it => it.sprite?.name == ArtLibrary.MaxMark);
        var mark = Assert.Single(marks);
        var twins = Union(Of(frame, one.gameObject).Concat(Of(frame, two.gameObject)).ToList());
        // The twins' joint rectangle grown by Reach on each side, so 48 wider and higher. The
        // horizontal check after it is tighter and keeps the mark centred between them.
        var near = new MergeSiege.Engine.UI.ScreenRect(twins.x - Reach, twins.y - Reach, twins.width + 2 * Reach, twins.height + 2 * Reach);
        Assert.True(Overlap(near, mark.bounds), $"MAX at {mark.bounds}, the twins at {twins}");
        Assert.InRange(MathF.Abs(mark.bounds.center.X - twins.center.X), 0f, Reach);
        f.host.RunFor(0.5f);
        // In a pair that merges the flag drops at the contact, so both still being true after half
        // a second means no merge began.
        Assert.True(one.isMergable && two.isMergable, "top-level twins do not merge");

        var low = f.Place(2, new Vec3(2f, Floor, 0));
        f.Place(2, new Vec3(2.86f, Floor, 0));
        f.host.RunUntil(() => !low.isMergable, 30, "the level-2 pair touches");
        // The first twins' mark may still be showing, so only marks to the right of world x 1.5
        // count; the low pair stands at 2 and 2.86.
        Assert.Empty(Items(f.Frame(), it => it.sprite?.name == ArtLibrary.MaxMark && it.bounds.center.X > f.Screen(new Vec3(1.5f, 0, 0)).X));
    }

    /// <summary>
    /// Finds the preview slot by name under the canvas called Interface; Single throws unless there
    /// is exactly one such canvas.
    /// </summary>
    static GameObject NextBadge(LevelFrame f)
    {
        var canvases = new List<MergeSiege.Engine.UI.Canvas>();
        f.world.FindAll(canvases);
        return canvases.Single(c => c.gameObject.name == "Interface").transform.Find("NextSoldier")!.gameObject;
    }

    /// <summary>
    /// Returns the first active clone of that id, since inactive ones are not in use, and throws
    /// when none is active. With several in use the result depends on the list order.
    /// </summary>
    static Transform PoolObject(string id)
    {
        foreach (var entry in PoolingSystem.Instance!.SourceObjects)
            if (entry.ID == id)
                foreach (var clone in entry.clones)
                    if (clone.activeInHierarchy) return clone.transform;
        throw new InvalidOperationException($"no {id} in use");
    }

    /// <summary>
    /// Fails unless exactly one item matches, and lists what was found, so a doubled effect shows
    /// up as clearly as a missing one.
    /// </summary>
    static DrawItem Single(RenderQueue frame, Func<DrawItem, bool> which)
    {
        var found = Items(frame, which);
        Assert.True(found.Count == 1, $"{found.Count} items found:\n{Describe(found)}");
        return found[0];
    }

    static void AssertNear(Vec2 expected, Vec2 actual, string what) =>
        Assert.True(Vec2.Distance(expected, actual) <= Reach, $"{what} is drawn around {actual}, its place is {expected}");

    // the mean colour of the clothes between the arms, below the head
    static Rgba Torso(Sprite sprite)
    {
        var px = sprite.atlas.pixels;
        float r = 0, g = 0, b = 0, n = 0;
        // Rows 70 to 111 and columns 31 to 80, counted from the sprite's corner in the atlas.
        for (int y = 70; y < 112; y++)
            for (int x = 31; x < 81; x++)
            {
                // Four bytes per pixel with alpha last. For a sprite at (10, 20) in an atlas 256
                // wide, x 31 and y 70 give (90 * 256 + 41) * 4 = 92324.
                int i = ((sprite.y + y) * sprite.atlas.width + sprite.x + x) * 4;
                // Colours are weighted by alpha and n sums the weights, so transparent pixels do
                // not darken the mean. At least one pixel in the area must be visible, or the
                // division has no meaningful result.
                float a = px[i + 3] / 255f;
                r += px[i] / 255f * a; g += px[i + 1] / 255f * a; b += px[i + 2] / 255f * a; n += a;
            }
        return new Rgba(r / n, g / n, b / n);
    }

    static Rgba Multiply(Rgba a, Rgba b) => new(a.r * b.r, a.g * b.g, a.b * b.b);

    /// <summary>
    /// Straight-line distance over red, green and blue; alpha plays no part.
    /// </summary>
    static float Distance(Rgba a, Rgba b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
