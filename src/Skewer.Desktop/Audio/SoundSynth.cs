namespace Skewer.Desktop;

/// <summary>
/// Makes the game's sound effects from nothing, so the front end needs no
/// sound files: a clip's name picks a recipe (coin, pop, whoosh...) and the
/// same name always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The recipe for a clip name: keywords anywhere in it, any case; anything else is a soft click.</summary>
    public static SynthSound Classify(string clipName)
    {
        string n = clipName.ToLowerInvariant();
        if (Has(n, "music")) return SynthSound.Music;
        if (Has(n, "sizzle") || Has(n, "fry")) return SynthSound.Sizzle;
        if (Has(n, "level") || Has(n, "upgrade") || Has(n, "unlock") || Has(n, "arpeggio") || Has(n, "fanfare")) return SynthSound.LevelUp;
        if (Has(n, "cash") || Has(n, "register") || Has(n, "purchase") || Has(n, "buy") || Has(n, "sell") || Has(n, "money")) return SynthSound.CashRegister;
        if (Has(n, "coin") || Has(n, "ding") || Has(n, "collect")) return SynthSound.Coin;
        if (Has(n, "whoosh") || Has(n, "swoosh") || Has(n, "woosh") || Has(n, "swipe")) return SynthSound.Whoosh;
        if (Has(n, "pop")) return SynthSound.Pop;
        if (Has(n, "blip") || Has(n, "beep")) return SynthSound.Blip;
        if (Has(n, "click") || Has(n, "button") || Has(n, "tap")) return SynthSound.Click;
        return SynthSound.SoftClick;
    }

    public static short[] Render(string clipName) => Render(Classify(clipName));

    public static short[] Render(SynthSound sound)
    {
        float[] buffer = sound switch
        {
            SynthSound.Click => Click(),
            SynthSound.Blip => Blip(),
            SynthSound.Coin => Coin(),
            SynthSound.Pop => Pop(),
            SynthSound.Whoosh => Whoosh(),
            SynthSound.CashRegister => CashRegister(),
            SynthSound.LevelUp => LevelUp(),
            SynthSound.Music => Music(),
            SynthSound.Sizzle => Sizzle(),
            _ => SoftClick(),
        };
        // Loops run on without a seam: their edges stay as they are.
        if (sound != SynthSound.Music && sound != SynthSound.Sizzle) FadeEdges(buffer);
        return ToPcm(buffer);
    }

    public static float LengthSeconds(short[] samples) => samples.Length / (float)SampleRate;

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.Ordinal);

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float Time(int i) => i / (float)SampleRate;

    // A calm, loopable bed: four bars of soft chords with a light pluck on each beat.
    // Whole cycles of every note fit the loop, so it repeats without a seam.
    private static float[] Music()
    {
        const float bpm = 96f;
        float beat = 60f / bpm;
        var b = Buffer(beat * 16f);
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f },
            new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 246.94f, 293.66f },
        };
        float barLength = beat * 4f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            int bar = Math.Min(3, (int)(t / barLength));
            float inBar = t - bar * barLength;
            float inBeat = inBar % beat;
            var chord = chords[bar];
            float pad = 0f;
            for (int k = 0; k < chord.Length; k++) pad += MathF.Sin(2f * MathF.PI * chord[k] * 0.5f * t);
            // Swell each bar in and out so chord changes never click.
            float swell = MathF.Sin(MathF.PI * inBar / barLength);
            float pluck = MathF.Sin(2f * MathF.PI * chord[(int)(inBar / beat) % chord.Length] * 2f * t) * MathF.Exp(-inBeat * 9f);
            b[i] = 0.05f * pad * swell + 0.06f * pluck;
        }
        return b;
    }

    private static float[] SoftClick()
    {
        var b = Buffer(0.03f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            b[i] = 0.3f * MathF.Sin(2f * MathF.PI * 1100f * t) * MathF.Exp(-t * 160f);
        }
        return b;
    }

    private static float[] Click()
    {
        var b = Buffer(0.045f);
        var noise = new Noise(11);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float tone = MathF.Sin(2f * MathF.PI * 1650f * t) * MathF.Exp(-t * 110f);
            float tick = noise.Next() * MathF.Exp(-t * 600f);
            b[i] = 0.5f * tone + 0.25f * tick;
        }
        return b;
    }

    private static float[] Blip()
    {
        var b = Buffer(0.09f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float freq = 880f + 520f * (t / 0.09f);
            phase += freq / SampleRate;
            // A soft square: a sine pushed towards flat tops.
            float s = MathF.Tanh(3f * MathF.Sin((float)(2 * Math.PI * phase)));
            b[i] = 0.28f * s * MathF.Exp(-t * 30f);
        }
        return b;
    }

    private static float[] Coin()
    {
        var b = Buffer(0.42f);
        const float step = 0.065f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float freq = t < step ? 987.8f : 1318.5f;
            float local = t < step ? t : t - step;
            float env = MathF.Exp(-local * (t < step ? 20f : 9f));
            float w = 2f * MathF.PI * freq * t;
            b[i] = 0.42f * env * (MathF.Sin(w) + 0.3f * MathF.Sin(2f * w) + 0.1f * MathF.Sin(3f * w));
        }
        return b;
    }

    private static float[] Pop()
    {
        var b = Buffer(0.11f);
        double phase = 0;
        var noise = new Noise(7);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float freq = 180f + 520f * MathF.Exp(-t * 45f);
            phase += freq / SampleRate;
            float body = MathF.Sin((float)(2 * Math.PI * phase)) * MathF.Exp(-t * 38f);
            float snap = noise.Next() * MathF.Exp(-t * 900f);
            b[i] = 0.6f * body + 0.2f * snap;
        }
        return b;
    }

    // Meat on a hot grill: a quiet bed of bright noise with small fat crackles in it.
    // Noise has no seam to hear, so the loop repeats cleanly.
    // The grill plays at full volume whenever the sound is on, and several grills hum
    // together under every other effect, so the quiet is in the samples themselves.
    private static float[] Sizzle()
    {
        const float length = 2f;
        const float level = 0.12f;
        var b = Buffer(length);
        var noise = new Noise(71);
        float low = 0f, crackle = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float input = noise.Next();
            // A one-pole high-pass keeps the hiss bright and thin.
            low += 0.08f * (input - low);
            float hiss = input - low;
            if (noise.Next() > 0.9992f) crackle = 1f;
            crackle *= 0.994f;
            b[i] = level * (0.09f * hiss + 0.25f * crackle * noise.Next());
        }
        return b;
    }

    private static float[] Whoosh()
    {
        const float length = 0.38f;
        var b = Buffer(length);
        var noise = new Noise(23);
        float low = 0f, band = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i) / length;
            // The filter opens and closes as the air rushes past.
            float sweep = MathF.Sin(MathF.PI * t);
            float cutoff = 300f + 2600f * sweep;
            float f = 2f * MathF.Sin(MathF.PI * cutoff / SampleRate);
            float input = noise.Next();
            low += f * band;
            float high = input - low - 0.9f * band;
            band += f * high;
            b[i] = 0.55f * band * sweep * sweep;
        }
        return b;
    }

    private static float[] CashRegister()
    {
        var b = Buffer(0.6f);
        var noise = new Noise(5);
        const float bellAt = 0.07f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // The drawer's clack, then two bright bells.
            float clack = t < bellAt ? noise.Next() * MathF.Exp(-t * 70f) * 0.5f : 0f;
            float bells = 0f;
            if (t >= bellAt)
            {
                float u = t - bellAt;
                bells += Bell(2093f, u) * 0.45f;
                if (u > 0.06f) bells += Bell(2637f, u - 0.06f) * 0.4f;
            }
            b[i] = clack + bells;
        }
        return b;
    }

    private static float Bell(float freq, float t)
    {
        float w = 2f * MathF.PI * freq * t;
        return MathF.Exp(-t * 8f) * (MathF.Sin(w) + 0.35f * MathF.Sin(2.76f * w) * MathF.Exp(-t * 14f) + 0.15f * MathF.Sin(5.4f * w) * MathF.Exp(-t * 25f));
    }

    private static float[] LevelUp()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.09f;
        const float lastNote = 0.4f;
        var b = Buffer(step * (notes.Length - 1) + lastNote);
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * step * SampleRate);
            float decay = n == notes.Length - 1 ? 6f : 14f;
            for (int i = start; i < b.Length; i++)
            {
                float t = Time(i - start);
                float attack = MathF.Min(1f, t * 400f);
                float phase = notes[n] * t;
                // Triangle wave: warm and game-like.
                float tri = 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)) - 1f;
                b[i] += 0.3f * tri * attack * MathF.Exp(-t * decay);
            }
        }
        return b;
    }

    /// <summary>Short ramps at both ends so a voice never starts or stops with a click.</summary>
    private static void FadeEdges(float[] b)
    {
        int fadeIn = Math.Min(b.Length / 4, SampleRate / 2000);
        int fadeOut = Math.Min(b.Length / 4, SampleRate / 200);
        for (int i = 0; i < fadeIn; i++) b[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) b[b.Length - 1 - i] *= i / (float)fadeOut;
    }

    private static short[] ToPcm(float[] b)
    {
        var pcm = new short[b.Length];
        for (int i = 0; i < b.Length; i++)
        {
            float v = Math.Clamp(b[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>Repeatable white noise in -1..1.</summary>
    private struct Noise
    {
        private uint _state;

        public Noise(uint seed) => _state = seed * 2654435761u | 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
