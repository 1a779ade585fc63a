/*
 * Checks that a purchase is stored at once while its display takes time: the cash label counts
 * down, the building stretches and settles, and one sound plays. The same steps run for an unlock
 * and for a first upgrade.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Tests.Game.Town;

public class PurchaseFeedbackTests
{
    static TextLabel CashLabel(World w)
    {
        var labels = new List<TextLabel>();
        w.FindAll(labels);
        // Single throws unless exactly one label fits, so a renamed or doubled cash label fails
        // here and not in a later comparison.
        return labels.Single(l => l.gameObject.name == "Amount" && l.transform.parent!.gameObject.name.Contains("Cash"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_counts_the_cash_down_bounces_the_building_and_plays_once(bool unlock)
    {
        using var town = new TownFixture(s =>
        {
            s.SetFloat(SaveKeys.BaseCash, 10000f);
            if (!unlock) s.SetInt(SaveKeys.BuildingLevel("Spearman"), 1);
        });
        var b = town.Building("Spearman");
        var label = CashLabel(town.world);
        // The authored scale may differ from one, so the bounce is measured against the scale
        // found here.
        var rest = b.transform.localScale;
        float price = unlock ? b.unlockPrice : b.priceList[0];
        town.host.Step();
        b.MouseInput();
        b.Upgrade();

        Assert.Equal(10000f - price, town.world.Settings.GetFloat(SaveKeys.BaseCash)); // stored at once
        Assert.Equal("10000", label.text.Replace(",", ""));                           // shown as it was
        Assert.Equal(1, town.audio.Plays(PurchaseFeedback.Sound));
        town.host.RunFor(PurchaseFeedback.StretchSeconds * 0.6f);
        Assert.True(b.transform.localScale.Y > rest.Y, "the building stretches up");
        town.host.RunFor(PurchaseFeedback.CountSeconds * 0.5f);
        float midway = float.Parse(label.text.Replace(",", ""));
        // Keeps 1 away from both ends, so neither a label that has not started nor one that jumped
        // to the end can pass.
        Assert.InRange(midway, 10000f - price + 1f, 10000f - 1f);

        town.host.RunFor(PurchaseFeedback.CountSeconds);
        Assert.Equal(10000f - price, float.Parse(label.text.Replace(",", "")));
        Assert.True(Vec3.Distance(rest, b.transform.localScale) < 1e-3f, "the building settles back");
        // Counted again at the end, to catch a second play during the animation.
        Assert.Equal(1, town.audio.Plays(PurchaseFeedback.Sound));
    }
}
