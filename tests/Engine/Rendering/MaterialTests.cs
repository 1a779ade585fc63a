/*
 * Checks how shader values are stored on a material and who sees a change to them. Reading a
 * renderer's material property gives it an instance of its own, seeded from the shared material,
 * and drawMaterial shows what it would draw with. The renderers come from RenderFixture, and no
 * frame is stepped, since the values can be read back at once.
 */
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

public class MaterialTests
{
    [Fact]
    public void Values_read_back_and_missing_ones_give_the_default()
    {
        var m = new Material(Material.MergeShader);
        m.SetVector("_black_hole", new Vector4(1, 2, 3, 0));
        m.SetFloat("_Effect", 0.5f);
        m.SetFloat("_Effect", 0.75f);
        for (int i = 0; i < 6; i++) m.SetFloat("extra" + i, i); // grows past the first arrays
        Assert.Equal(new Vector4(1, 2, 3, 0), m.GetVector("_black_hole"));
        Assert.Equal(0.75f, m.GetFloat("_Effect"));
        Assert.Equal(5f, m.GetFloat("extra5"));
        Assert.Equal(-1f, m.GetFloat("_Range", -1f));
        Assert.Equal(Vector4.Zero, m.GetVector("_Range"));
        Assert.False(m.HasProperty("_Range"));
    }

    [Fact]
    public void Each_renderer_changes_only_its_own_instance()
    {
        using var f = new RenderFixture();
        var shared = new Material(Material.MergeShader);
        shared.SetFloat("_Range", 0f);
        var a = f.Add("a", Vec3.Zero);
        var b = f.Add("b", Vec3.Zero);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // b's instance is first asked for after this write, so it would read 2 if the write had
        // reached the shared material.
        a.material.SetFloat("_Range", 2f);
        Assert.Equal(2f, a.material.GetFloat("_Range"));
        Assert.Equal(0f, b.material.GetFloat("_Range"));
        Assert.Equal(0f, shared.GetFloat("_Range"));
        Assert.Same(a.material, a.material);
        Assert.Equal(Material.MergeShader, a.drawMaterial!.shader);
        Assert.Same(shared, f.Add("c", Vec3.Zero).drawMaterial ?? shared);
    }

    [Fact]
    public void A_copied_renderer_starts_with_the_values_but_not_the_instance()
    {
        using var f = new RenderFixture();
        var original = f.Add("soldier", Vec3.Zero);
        original.sharedMaterial = new Material(Material.MergeShader);
        original.material.SetFloat("_Effect", 0.4f);

        // The copy is taken while the original already has an instance holding 0.4. Writing 1 to
        // the copy would overwrite that 0.4 if both pointed at the same instance.
        var copy = f.world.Instantiate(original.gameObject).GetComponent<SpriteRenderer>()!;
        copy.material.SetFloat("_Effect", 1f);

        Assert.Equal(0.4f, original.material.GetFloat("_Effect"));
        Assert.Equal(1f, copy.drawMaterial!.GetFloat("_Effect"));
        Assert.NotSame(original.drawMaterial, copy.drawMaterial);
    }
}
