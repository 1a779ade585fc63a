/*
 * Checks how cash moves between the saved store, the wallet's two amounts and its labels. Wallet
 * builds a CurrencyManager over a given stored amount, and Stored reads the saved key back. The
 * wallet keeps baseCash, which follows the store, apart from textBaseCash, which the labels show
 * and which may lag behind while coins are still on their way. GameManager's test payment and the
 * number format are checked here as well.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Services;

public class CashWalletTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Label : Component, ITextTarget
    {
        public string text { get; set; } = "";
    }

    Label NewLabel() => new GameObject("label", host.World).AddComponent<Label>();

    /// <summary>
    /// The stored amount is written first because the wallet takes its starting cash from it when
    /// it is switched on.
    /// </summary>
    CurrencyManager Wallet(float stored, int cashCount, params ITextTarget?[] labels)
    {
        host.World.Settings.SetFloat(SaveKeys.BaseCash, stored);
        var go = new GameObject("wallet", host.World);
        go.SetActive(false);                     // authored fields are in place before creation
        var wallet = go.AddComponent<CurrencyManager>();
        wallet.cashCount = cashCount;
        wallet.cashText = labels;
        go.SetActive(true);
        return wallet;
    }

    float Stored => host.World.Settings.GetFloat(SaveKeys.BaseCash);

    [Fact]
    public void A_fresh_store_shows_zero()
    {
        var label = NewLabel();
        var wallet = Wallet(0, 0, label);
        Assert.Equal("0", label.text);
        Assert.Equal(0f, wallet.textBaseCash);
    }

    [Fact]
    public void A_win_stores_the_reward_at_once_while_the_labels_wait_for_the_coins()
    {
        var label = NewLabel();
        var gone = NewLabel();
        // The labels cover three cases at once: a live one, an empty slot and one that is
        // destroyed before the win.
        var wallet = Wallet(1000, 250, label, null, gone);
        Assert.Equal(250, wallet.CashCount);
        host.World.Destroy(gone.gameObject);
        host.Step();

        LevelManager.OnLevelWin?.Invoke();
        // 1000 stored plus the reward of 250. The label still shows the old amount until
        // UpdateCash brings the coins in, here as two halves of 125.
        Assert.Equal(1250f, Stored);
        Assert.Equal(1250f, wallet.baseCash);
        Assert.Equal("1,000", label.text);

        wallet.UpdateCash(125);
        wallet.UpdateCash(125);
        Assert.Equal("1,250", label.text);
        // The coins only move the shown amount; adding them to the store again would count the
        // reward twice.
        Assert.Equal(1250f, Stored);
        Assert.Equal("1,000", gone.text);        // a destroyed label is skipped
    }

    [Fact]
    public void A_payment_updates_store_and_labels_and_an_inactive_wallet_ignores_wins()
    {
        var label = NewLabel();
        var wallet = Wallet(1250, 100, label);
        // A payment has no coins to wait for, so store, shown amount and label all go from 1250 to
        // 950 together.
        wallet.Payment(300);
        Assert.Equal(950f, Stored);
        Assert.Equal(950f, wallet.textBaseCash);
        Assert.Equal("950", label.text);

        wallet.gameObject.SetActive(false);
        LevelManager.OnLevelWin?.Invoke();
        Assert.Equal(950f, Stored);
    }

    /// <summary>
    /// With no cash a payment changes nothing and raises no update. Any cash will do, not only ten:
    /// 5 pays as well and ends at -5.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f, 0)]
    [InlineData(0f, false, 10f, 1)]
    [InlineData(10f, true, 0f, 1)]
    [InlineData(5f, true, -5f, 1)]
    public void CashTest_adds_ten_or_pays_ten_when_there_is_cash(float stored, bool payment, float expected, int raised)
    {
        host.World.Settings.SetFloat(SaveKeys.BaseCash, stored);
        var manager = new GameObject("gm", host.World).AddComponent<GameManager>();
        int count = 0;
        Action onUpdate = () => count++;
        GameManager.OnCashUpdate += onUpdate;
        try { manager.CashTest(payment); }
        finally { GameManager.OnCashUpdate -= onUpdate; }
        Assert.Equal(expected, manager.baseCash);
        Assert.Equal(expected, Stored);
        Assert.Equal(raised, count);
    }

    /// <summary>
    /// Grouping works on the characters of the text, not on digits: 1234.5 has six characters and
    /// splits into 123 and 4.5. The amount 1e15 is shown as the nearest float, which is why its
    /// digits are not round.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1,000")]
    [InlineData(1500f, "1,500")]
    [InlineData(100000f, "100,000")]
    [InlineData(1234567f, "1,234,567")]
    [InlineData(9999999f, "9,999,999")]
    [InlineData(12345678f, "12,345,678")]
    [InlineData(1e15f, "999,999,986,991,104")]   // whole amounts stay plain digits at any size
    [InlineData(-1500f, "-1,500")]
    [InlineData(-500f, "-,500")]                 // every character counts, the sign too
    [InlineData(1234.5f, "123,4.5")]
    public void Numbers_get_a_comma_between_every_three_characters_from_the_right(float number, string expected) =>
        Assert.Equal(expected, CurrencyManager.FormatNumberWithCommas(number));
}
