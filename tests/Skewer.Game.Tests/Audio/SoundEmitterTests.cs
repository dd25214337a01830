/*
 * Checks when each kind of sound emitter asks for a sound and at what pitch: player stacks, money,
 * purchase zones and cars. The constructor starts the audio and makes the game ready first, so
 * emitters created inside a test join a running system. Requests travel from the emitter through
 * the audio system to the recording backend, where PitchesOf reads them by clip name. Cooldowns
 * run on the items world's clock, which moves only when a test waits.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Audio;

namespace Skewer.Game.Tests.Audio;

public sealed class SoundEmitterTests : IDisposable
{
    private readonly EmittersScene _scene = new();

    public SoundEmitterTests()
    {
        _scene.StartAudio();
        _scene.GameReady();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Keeps the order of the plays, so a test can check both how often a clip was played and which
    /// pitch came first.
    /// </summary>
    private List<float> PitchesOf(string clip)
    {
        var pitches = new List<float>();
        foreach (var p in _scene.Backend.Plays)
            if (p.Clip == clip) pitches.Add(p.Pitch);
        return pitches;
    }

    [Fact]
    public void A_move_between_two_player_stacks_pops_once_per_stack_at_each_stacks_fill()
    {
        _scene.StackSounds(minPitch: 1f, maxPitch: 2f);
        // The stacks hold 4 each, so fills of 2/4 and 1/4 on the range 1 to 2 give pitches 1.5 and
        // 1.25. The giving stack is heard first.
        _scene.HolderA.InstantlySpawnItemsInHolder(2);
        _scene.HolderB.InstantlySpawnItemsInHolder(1);

        _scene.Transfer(_scene.HolderA, _scene.HolderB);
        Assert.Equal(new[] { 1.5f, 1.25f }, PitchesOf("stack_pop"));

        // Moves that touch none of the player's stacks are not the player's sounds.
        _scene.Transfer(_scene.Counter, _scene.Dumpster);
        Assert.Equal(2, PitchesOf("stack_pop").Count);
    }

    [Fact]
    public void Trash_thrown_again_within_the_cooldown_sounds_once_and_again_once_the_cooldown_has_passed()
    {
        _scene.StackSounds(minPitch: 1f, maxPitch: 2f, trashCooldown: 0.5f);
        _scene.HolderA.InstantlySpawnItemsInHolder(4);
        _scene.Wait(1f);

        // The full stack, 4/4, gives the top pitch of 2. No time passes between the three throws,
        // so the second and third fall within the cooldown, and a throw into the dumpster makes no
        // pop.
        for (int i = 0; i < 3; i++) _scene.Transfer(_scene.HolderA, _scene.Dumpster);
        Assert.Equal(new[] { 2f }, PitchesOf("trash_whoosh"));
        Assert.Empty(PitchesOf("stack_pop"));

        _scene.Wait(0.25f);
        _scene.Transfer(_scene.HolderA, _scene.Dumpster);
        Assert.Single(PitchesOf("trash_whoosh"));

        // Together the two waits reach the 0.5 s cooldown counted from the first throw. The silent
        // throw at 0.25 s must not restart it, or this one would be silent as well.
        _scene.Wait(0.25f);
        _scene.Transfer(_scene.HolderA, _scene.Dumpster);
        Assert.Equal(2, PitchesOf("trash_whoosh").Count);
    }

    [Fact]
    public void Trash_thrown_while_muted_still_starts_the_cooldown()
    {
        var emitter = _scene.StackSounds(trashCooldown: 0.5f);
        _scene.Wait(1f);
        // The first throw is silent because of the mute. The second comes unmuted at the same
        // moment and stays silent only because the muted one already started the cooldown.
        emitter.Mute();
        _scene.Transfer(_scene.HolderA, _scene.Dumpster);
        emitter.Unmute();
        _scene.Transfer(_scene.HolderA, _scene.Dumpster);
        Assert.Empty(PitchesOf("trash_whoosh"));
    }

    [Fact]
    public void Money_rising_twice_within_the_cooldown_rings_once_and_a_falling_balance_never_rings()
    {
        var keeper = new FakeKeeper();
        _scene.Items.Make<PlayerMoneySoundEntity>("money_sound", e => e.Setup(0.5f).WatchKeeper(h => keeper.ValueChanged += h, h => keeper.ValueChanged -= h));
        _scene.Wait(1f);

        // The rise from 0 to 10 rings, and the rise to 20 at the same moment is held back by the
        // cooldown.
        keeper.Set(10);
        keeper.Set(20);
        Assert.Single(PitchesOf("coin_collect"));

        _scene.Wait(1f);
        keeper.Set(5);
        Assert.Single(PitchesOf("coin_collect"));

        // Rings although no time has passed since the fall from 20 to 5, so a falling balance must
        // not start the cooldown.
        keeper.Set(6);
        Assert.Equal(new[] { 1f, 1f }, PitchesOf("coin_collect"));
    }

    [Fact]
    public void The_money_emitter_lets_go_of_its_keeper_when_switched_off_and_takes_it_again_when_switched_on()
    {
        var keeper = new FakeKeeper();
        var emitter = _scene.Items.Make<PlayerMoneySoundEntity>("money_sound", e => e.Setup(0f));
        // Bound after it was initialised: it listens from now on.
        emitter.WatchKeeper(h => keeper.ValueChanged += h, h => keeper.ValueChanged -= h);
        Assert.Equal(1, keeper.ListenerCount);

        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, keeper.ListenerCount);
        // Going through off and on twice shows up uneven subscribing: the listeners go 1, 0, 1, 0,
        // 1, and a leftover handler would push the count above 1.
        emitter.SceneObject.SetActive(true);
        emitter.SceneObject.SetActive(false);
        emitter.SceneObject.SetActive(true);
        Assert.Equal(1, keeper.ListenerCount);
    }

    /// <summary>
    /// The pitch runs from 1 to 2 with the share already paid: 50 left of 100 is half paid, so 1.5.
    /// Owing more than the price, 150 of 100, stays at 1, and a price of 0 counts as fully paid
    /// instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 1.5f)]
    [InlineData(100, 100, 1f)]
    [InlineData(0, 100, 2f)]
    [InlineData(150, 100, 1f)]
    [InlineData(0, 0, 2f)]
    public void A_purchase_zone_pays_at_a_pitch_that_rises_as_it_fills(int leftToPay, int price, float expectedPitch)
    {
        var zone = new FakeZone();
        _scene.Items.Make<PurchaseZoneSoundEntity>("zone_sound", e => e.Setup(1f, 2f).WatchZone(h => zone.MoneyPaid += h, h => zone.MoneyPaid -= h));

        zone.Pay(leftToPay, price);
        Assert.Equal(new[] { expectedPitch }, PitchesOf("pay_coin_ding"));
    }

    [Fact]
    public void A_car_honks_once_its_order_is_complete()
    {
        // With room for 2, the first box leaves the order open and silent, and the second fills it
        // and sounds the horn once at pitch 1.
        var order = _scene.Items.Stack("order", _scene.Items.Box, capacity: 2);
        _scene.Items.Make<CarSoundEntity>("car_sound", e => e.Setup(order));

        order.InstantlySpawnItemsInHolder(1);
        Assert.Empty(PitchesOf("car_horn_beep"));
        order.InstantlySpawnItemsInHolder(1);
        Assert.Equal(new[] { 1f }, PitchesOf("car_horn_beep"));
    }
}
