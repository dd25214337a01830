/*
 * Covers a tip jar from collecting money to paying it out, together with its square, the widget,
 * the popups and saved data. Most tests build jars in a TipsWorld, start it, add money, and then
 * claim either by standing on the square or by clicking the widget. Claims go through a popup, and
 * the outcome is read from the world's recorded Opened and Rewards lists. The private helpers at
 * the end feed colliders straight into the square's trigger methods.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Popups;
using Skewer.Game.Tips;
using Skewer.Game.UI;

namespace Skewer.Game.Tests.Tips;

public sealed class TipJarTests : IDisposable
{
    private readonly TipsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_tip_past_the_maximum_fills_the_jar_and_lights_the_widget()
    {
        var jar = _world.Jar("jar", 50);
        _world.Start();
        var filled = new List<TipJarEntity>();
        jar.JarFilled += filled.Add;

        jar.AddMoney(45);
        Assert.Empty(filled);
        Assert.False(_world.Widget.IsShown);

        // 45 + 12 makes 57, which is capped at 50, so the surplus 7 is dropped. JarFilled fires
        // once, on the tip that reaches the maximum.
        jar.AddMoney(12);
        Assert.Equal(50, jar.MoneyInside);
        Assert.True(jar.IsFull);
        Assert.Equal("50/50", jar.MoneyText);
        Assert.Equal(new[] { jar }, filled);
        Assert.True(_world.Widget.IsShown);
        Assert.Same(jar, _world.System.CurrentJar);
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 80)]
    public void Claiming_pays_the_jar_once_or_doubled_and_empties_it(bool doubled, int expectedReward)
    {
        var jar = _world.Jar("jar", 100);
        _world.Start();
        jar.AddMoney(40);

        jar.FillSquareController!.SceneObject.SetActive(true);
        StandOnSquareUntilFilled(jar);
        Assert.Equal(new PopupBase[] { _world.Popup }, _world.Opened);
        // The popup shows the plain amount, 40, in both cases. Doubling applies only to the
        // reward, which becomes 80.
        Assert.Equal("40", _world.Popup.TipsAmountText!.Text);

        if (doubled) TipsWorld.ClaimDoubled(_world.Popup);
        else TipsWorld.ClaimOnce(_world.Popup);

        Assert.Equal(new[] { (CurrencyType.SoftCurrency, expectedReward) }, _world.Rewards);
        Assert.Equal(0, jar.MoneyInside);
        Assert.Equal("0/100", jar.MoneyText);
        Assert.False(jar.Transform.Find("Jar")!.Find("Coins")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_jar_fills_its_square_but_opens_no_popup_and_pays_nothing()
    {
        var jar = _world.Jar("jar", 100);
        _world.Start();
        var requests = 0;
        jar.TipsClaimRequested += _ => requests++;
        var filled = 0;
        jar.FillSquareController!.Filled += () => filled++;

        StandOnSquareUntilFilled(jar);
        // The square completes as usual. It is the empty jar that keeps a claim from being
        // requested.
        Assert.Equal(1, filled);
        Assert.Equal(0, requests);

        // Neither the widget nor a stray claim can pay a reward of 0.
        _world.Widget.Button!.Click();
        // Both claims are pressed on the popup directly, although it was never opened for a jar.
        TipsWorld.ClaimDoubled(_world.Popup);
        TipsWorld.ClaimOnce(_world.Popup);
        Assert.Empty(_world.Opened);
        Assert.Empty(_world.Rewards);
    }

    [Fact]
    public void After_a_claim_the_widget_moves_to_another_full_jar_or_goes_out()
    {
        var first = _world.Jar("first", 10);
        var second = _world.Jar("second", 10, at: new Vector3(5, 0, 0));
        _world.Start();
        first.AddMoney(10);
        // The jar filled last takes over the widget, so the first click pays out the second jar
        // and the widget then falls back to the first.
        second.AddMoney(10);

        _world.Widget.Button!.Click();
        // The widget goes out as soon as it is clicked, before the claim. It lights again
        // afterwards only because the first jar is still full.
        Assert.False(_world.Widget.IsShown);
        Assert.Equal(new PopupBase[] { _world.Popup }, _world.Opened);
        TipsWorld.ClaimOnce(_world.Popup);
        Assert.Equal(0, second.MoneyInside);
        Assert.Equal(10, first.MoneyInside);
        Assert.True(_world.Widget.IsShown);
        Assert.Same(first, _world.System.CurrentJar);

        _world.Widget.Button.Click();
        TipsWorld.ClaimOnce(_world.Popup);
        Assert.Equal(new[] { (CurrencyType.SoftCurrency, 10), (CurrencyType.SoftCurrency, 10) }, _world.Rewards);
        Assert.False(_world.Widget.IsShown);
        Assert.Null(_world.System.CurrentJar);
    }

    [Fact]
    public void A_jar_of_the_hard_currency_opens_the_other_popup_and_pays_in_its_currency()
    {
        var jar = _world.Jar("vip_jar", 30, CurrencyType.HardCurrency);
        _world.Start();
        jar.AddMoney(30);
        _world.Widget.Button!.Click();
        Assert.Equal(new PopupBase[] { _world.VipPopup }, _world.Opened);
        TipsWorld.ClaimOnce(_world.VipPopup);
        Assert.Equal(new[] { (CurrencyType.HardCurrency, 30) }, _world.Rewards);
    }

    [Fact]
    public void A_full_jar_at_game_ready_lights_the_widget()
    {
        var jar = _world.Jar("jar", 20);
        // The money arrives as saved data before start-up, so the widget has to react to a jar
        // that is already full when the game becomes ready.
        jar.SetData(new Dictionary<string, string> { [TipJarEntity.MoneyKey] = "20" });
        _world.Start();
        Assert.True(_world.Widget.IsShown);
        Assert.Same(jar, _world.System.CurrentJar);
    }

    [Theory]
    [InlineData("35", 35)]
    [InlineData("500", 50)]
    [InlineData("-4", 0)]
    [InlineData("lots", 12)]
    public void Saved_money_is_read_back_within_the_jar(string saved, int expected)
    {
        var jar = _world.Jar("jar", 50);
        // This 12 is what remains when the saved text is not a number, as with "lots". Numbers are
        // clamped to the jar instead: "500" becomes 50 and "-4" becomes 0.
        jar.AddMoney(12);
        jar.SetData(new Dictionary<string, string> { [TipJarEntity.MoneyKey] = saved });
        Assert.Equal(expected, jar.MoneyInside);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), jar.GetData()![TipJarEntity.MoneyKey]);
    }

    [Fact]
    public void The_square_fills_again_only_after_the_player_stepped_off()
    {
        var jar = _world.Jar("jar", 100);
        jar.AddMoney(5);
        _world.Start();
        var square = jar.FillSquareController!;
        var filled = 0;
        square.Filled += () => filled++;
        var player = PlayerCollider();

        Enter(square, player);
        // At 1/64 s a frame this is 3.125 s, over six times the half second a fill takes. The
        // count still stays at 1, because the player has not stepped off.
        for (int i = 0; i < 200; i++) _world.Frame();
        Assert.Equal(1, filled);
        // The square stops treating the player as inside once it has filled, even though no exit
        // was reported.
        Assert.False(square.IsPlayerInside);

        // Leaving and entering again is what allows the second fill.
        Exit(square, player);
        Enter(square, player);
        for (int i = 0; i < 200; i++) _world.Frame();
        Assert.Equal(2, filled);

        // A customer walking over it does nothing.
        Exit(square, player);
        // This collider has no object tagged as the player at or above it, so the square ignores
        // it.
        var customer = new SceneObject("Customer").AddComponent<SphereCollider>();
        Enter(square, customer);
        for (int i = 0; i < 200; i++) _world.Frame();
        Assert.Equal(2, filled);
    }

    private void StandOnSquareUntilFilled(TipJarEntity jar)
    {
        var square = jar.FillSquareController!;
        // The trigger method is called directly, so the collider's position does not matter. The
        // 64 frames below add up to one second.
        Enter(square, PlayerCollider());
        // Fill speed 2: full after half a second, well inside these frames.
        for (int i = 0; i < 64; i++) _world.Frame();
    }

    private static Collider PlayerCollider()
    {
        // The tag sits on the parent and the collider on a child, so the square has to look beyond
        // the collider's own object to recognise the player.
        var player = new SceneObject("Player") { Tag = TipsFillSquareController.PlayerTag };
        return new SceneObject("Carriers", player.Transform).AddComponent<SphereCollider>();
    }

    private static void Enter(TipsFillSquareController square, Collider other) => square.OnTriggerEnter(other);

    private static void Exit(TipsFillSquareController square, Collider other) => square.OnTriggerExit(other);
}
