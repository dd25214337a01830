/*
 * Counts vibrations raised by three emitters: item transfers into player stacks, payments in a
 * zone and rises of a money balance. AddEmitters hooks them to fakes that the tests drive by hand,
 * and the scene starts the vibration system and signals game ready. Tests vary the order of these
 * calls, because emitters may exist before the system starts or arrive during play. Results come
 * from the static Vibration.Count, read as a difference in a round and as a total elsewhere.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Haptic;
using Skewer.Game.Tests.Audio;

namespace Skewer.Game.Tests.Haptic;

public sealed class VibrationTests : IDisposable
{
    private readonly EmittersScene _scene = new();
    private readonly FakeKeeper _keeper = new();
    private readonly FakeZone _zone = new();

    public void Dispose() => _scene.Dispose();

    private void AddEmitters()
    {
        _scene.Items.Make<StackingHapticEntity>("stack_haptics", e => e.Setup(_scene.PlayerHolders));
        _scene.Items.Make<PayingHapticEntity>("paying_haptics", e => e.WatchZone(h => _zone.MoneyPaid += h, h => _zone.MoneyPaid -= h));
        // The 0.5 is the cooldown in seconds between money vibrations.
        _scene.Items.Make<MoneyHapticEntity>("money_haptics", e => e.Setup(0.5f).WatchKeeper(h => _keeper.ValueChanged += h, h => _keeper.ValueChanged -= h));
    }

    /// <summary>One transfer into a player stack, one payment and one money rise past the cooldown.</summary>
    private int VibrationsOfOneRound()
    {
        int before = Vibration.Count;
        // Waiting 0.6 s outlasts the 0.5 s cooldown, so a money rise in an earlier round cannot
        // swallow this one.
        _scene.Wait(0.6f);
        _scene.Transfer(_scene.Counter, _scene.HolderA);
        _zone.Pay(10, 20);
        // Set relative to the current balance, so each round is a rise; a fixed amount would not
        // change on the second round.
        _keeper.Set(_keeper.Balance + 5);
        return Vibration.Count - before;
    }

    [Fact]
    public void Emitters_vibrate_only_while_the_vibration_switch_is_on()
    {
        AddEmitters();
        _scene.StartVibration();
        _scene.GameReady();
        Assert.Equal(3, VibrationsOfOneRound());

        _scene.Settings.VibrationIsOn = false;
        Assert.Equal(0, VibrationsOfOneRound());

        _scene.Settings.VibrationIsOn = true;
        Assert.Equal(3, VibrationsOfOneRound());
    }

    [Fact]
    public void A_vibration_saved_off_is_applied_at_game_ready_to_emitters_that_came_first()
    {
        AddEmitters();
        _scene.StartVibration();
        // The saved settings arrive after the system has started but before game ready, so the
        // emitters must take up the loaded value at that point.
        _scene.Settings.SetData(new Dictionary<string, string> { ["vibration"] = "False", ["sound"] = "True" });
        _scene.GameReady();
        Assert.Equal(0, VibrationsOfOneRound());
    }

    [Fact]
    public void With_the_sound_off_emitters_added_during_play_still_vibrate()
    {
        _scene.StartAudio();
        _scene.StartVibration();
        _scene.GameReady();
        _scene.Settings.SoundIsOn = false;

        // Emitters added now must look at the vibration switch and not at the sound switch, which
        // is off.
        AddEmitters();
        Assert.Equal(3, VibrationsOfOneRound());
    }

    [Fact]
    public void A_move_between_two_player_stacks_vibrates_once_per_stack()
    {
        AddEmitters();
        _scene.StartVibration();
        _scene.GameReady();

        // Both holders are player stacks, so giving and receiving count one each. Counter and
        // dumpster are not, so the second transfer leaves the total at 2.
        _scene.Transfer(_scene.HolderA, _scene.HolderB);
        Assert.Equal(2, Vibration.Count);
        _scene.Transfer(_scene.Counter, _scene.Dumpster);
        Assert.Equal(2, Vibration.Count);
    }

    [Fact]
    public void Money_rising_twice_within_the_cooldown_vibrates_once_and_falling_money_never_does()
    {
        AddEmitters();
        _scene.StartVibration();
        _scene.GameReady();
        _scene.Wait(1f);

        _keeper.Set(10);
        _keeper.Set(20);
        Assert.Equal(1, Vibration.Count);

        _scene.Wait(1f);
        _keeper.Set(0);
        Assert.Equal(1, Vibration.Count);

        // The cooldown keeps running while the switch is off.
        _scene.Settings.VibrationIsOn = false;
        _scene.Wait(1f);
        // This rise makes no vibration but still starts the cooldown, so the rise to 6, with no
        // wait between, falls inside it and the count stays at 1.
        _keeper.Set(5);
        _scene.Settings.VibrationIsOn = true;
        _keeper.Set(6);
        Assert.Equal(1, Vibration.Count);
    }

    [Fact]
    public void Every_payment_of_a_purchase_zone_vibrates()
    {
        AddEmitters();
        _scene.StartVibration();
        _scene.GameReady();
        // Five payments in a row without waiting give five vibrations: payments have no cooldown,
        // unlike money.
        for (int left = 4; left >= 0; left--) _zone.Pay(left, 5);
        Assert.Equal(5, Vibration.Count);
    }
}
