/*
 * Checks the sound effects made in code, from clip name to playable WAV. Classify turns a name
 * into a SynthSound, Render turns that into 16-bit samples, and WavFile.Build wraps samples in a
 * header that raylib must be able to read. The sizzle loop has its own limits because it has to be
 * quiet and seamless, while the other recipes must be clearly audible and begin and end near
 * silence. No window or sound device is opened.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Skewer.Desktop;
using Skewer.Engine;

namespace Skewer.Desktop.Tests.DesktopUi;

/// <summary>
/// The tests share no state; each renders the samples it needs.
/// </summary>
public sealed class SoundSynthTests
{
    /// <summary>
    /// Matching ignores case, as LEVEL_UP and Collect show, and an empty name still gets a sound,
    /// the soft click.
    /// </summary>
    [Theory]
    [InlineData("grill_sizzle_loop", SynthSound.Sizzle)]
    [InlineData("coin_pickup", SynthSound.Coin)]
    [InlineData("Collect", SynthSound.Coin)]
    [InlineData("CashRegister", SynthSound.CashRegister)]
    [InlineData("buy_upgrade_item", SynthSound.LevelUp)]   // a level-up wins over a purchase
    [InlineData("sell", SynthSound.CashRegister)]
    [InlineData("LEVEL_UP", SynthSound.LevelUp)]
    [InlineData("popup_open", SynthSound.Pop)]
    [InlineData("whoosh", SynthSound.Whoosh)]
    [InlineData("ui_swipe", SynthSound.Whoosh)]
    [InlineData("button", SynthSound.Click)]
    [InlineData("tap", SynthSound.Click)]
    [InlineData("blip", SynthSound.Blip)]
    [InlineData("footstep", SynthSound.SoftClick)]
    [InlineData("", SynthSound.SoftClick)]
    public void Clip_names_pick_a_recipe(string name, SynthSound expected)
        => Assert.Equal(expected, SoundSynth.Classify(name));

    /// <summary>
    /// Built from the enum, so a newly added recipe is held to the common limits without touching
    /// the test.
    /// </summary>
    public static TheoryData<SynthSound> Recipes()
    {
        var data = new TheoryData<SynthSound>();
        // The grill's sizzle is a loop of noise and has its own check below.
        foreach (var sound in Enum.GetValues<SynthSound>())
            if (sound != SynthSound.Sizzle) data.Add(sound);
        return data;
    }

    [Fact]
    public void The_sizzle_loop_is_quiet_steady_and_repeatable_with_no_dip_at_its_seam()
    {
        var samples = SoundSynth.Render(SynthSound.Sizzle);
        Assert.InRange(SoundSynth.LengthSeconds(samples), 1f, 5f);
        // Samples are widened to int first, since Math.Abs on the short -32768 throws. The peak
        // must fall between 81 and 1638 out of 32767.
        int peak = 0;
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        // Grills play their loop at full volume, so the clip itself must stay far below the other effects.
        Assert.InRange(peak, short.MaxValue / 400, short.MaxValue / 20);
        // Peak alone says little about loudness, so the sizzle's RMS over the whole clip must also
        // stay under a fifth of the loudest of these four effects.
        double loudestEffect = 0;
        foreach (var other in new[] { SynthSound.Coin, SynthSound.Pop, SynthSound.Whoosh, SynthSound.CashRegister })
        {
            var effect = SoundSynth.Render(other);
            loudestEffect = Math.Max(loudestEffect, Rms(effect, 0, effect.Length));
        }
        Assert.True(Rms(samples, 0, samples.Length) < loudestEffect / 5, "the sizzle is as loud as an effect");
        // A twentieth of a second, 50 ms of samples. Head and tail must each lie between half and
        // twice the level of the middle.
        int window = SoundSynth.SampleRate / 20;
        double head = Rms(samples, 0, window), tail = Rms(samples, samples.Length - window, window), middle = Rms(samples, samples.Length / 2, window);
        // A loop that faded at its ends would pulse every time round.
        Assert.InRange(head, middle * 0.5, middle * 2);
        Assert.InRange(tail, middle * 0.5, middle * 2);
        // Compares sample by sample, so the noise has to follow the same sequence on each render.
        Assert.Equal(samples, SoundSynth.Render(SynthSound.Sizzle));
    }

    /// <summary>
    /// Root mean square of count samples from start; 3 and 4 give the root of 12.5, about 3.54. The
    /// cast to double comes before the product, and count must be above zero or the result is NaN.
    /// </summary>
    private static double Rms(short[] samples, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += (double)samples[i] * samples[i];
        return Math.Sqrt(sum / count);
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_is_short_audible_repeatable_and_starts_and_ends_quietly(SynthSound sound)
    {
        var samples = SoundSynth.Render(sound);
        float seconds = SoundSynth.LengthSeconds(samples);
        // Effects are short; the music bed is a loop of a few bars.
        var (shortest, longest) = sound == SynthSound.Music ? (5f, 20f) : (0.02f, 1f);
        Assert.InRange(seconds, shortest, longest);

        int peak = 0;
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue);   // heard, and not slammed into the ceiling
        // The range above still admits 32767, so full scale is ruled out here; -32768 widens to
        // 32768 and already fails the range.
        Assert.True(peak < short.MaxValue, "clipped at full scale");

        // No click where a voice starts or stops.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);

        Assert.Equal(samples, SoundSynth.Render(sound));
    }

    [Fact]
    public void Different_recipes_sound_different()
    {
        // The fingerprint is the length plus the sample a third of the way in, because most
        // recipes start near zero and their first samples would tell little apart. Two recipes
        // that agree on both values count as a repeat.
        var seen = new HashSet<string>();
        foreach (var sound in Enum.GetValues<SynthSound>())
        {
            var samples = SoundSynth.Render(sound);
            Assert.True(seen.Add(samples.Length + ":" + samples[samples.Length / 3]), sound + " repeats another recipe");
        }
    }

    [Fact]
    public void Wav_header_describes_16_bit_mono_pcm()
    {
        // Both extremes and a negative value are included so that a wrong sign or byte order shows
        // up in the final loop.
        var samples = new short[] { 0, 1000, -1000, short.MaxValue, short.MinValue };
        var bytes = WavFile.Build(samples, 22050);

        Assert.Equal(WavFile.HeaderBytes + samples.Length * 2, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes and 10 of data give 46.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));     // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));     // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // 22050 samples a second times 2 bytes for one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28))); // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFile.HeaderBytes + i * 2)));
    }

    [Fact]
    public void Raylib_reads_the_synthesised_wav_back()
    {
        // Decoding needs neither a window nor a sound device.
        var samples = SoundSynth.Render(SynthSound.Coin);
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Build(samples, SoundSynth.SampleRate));
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            // With one channel, the count equals the array length; a wrong channel count or sample
            // size in the header would change it.
            Assert.Equal((uint)samples.Length, wave.SampleCount);
            Assert.Equal((uint)SoundSynth.SampleRate, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
        }
        finally
        {
            // The wave lives in native memory the garbage collector does not free, so it is
            // released even when an assertion fails.
            Raylib.UnloadWave(wave);
        }
    }
}
