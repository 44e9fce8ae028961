/*
 * Renders an effect one sample at a time and packs the result as WAV bytes. Wav evaluates the
 * effect's formula, which mixes oscillators and noise under the Attack and Decay envelopes, then
 * fades the buffer's end and passes it to Encode. Oscillator phases, filter memory and the noise
 * generator are locals of one Wav call, so calls share no state. Tone, Square, Filtered and
 * Noise.Next move that state on at each call, so samples must be computed in order.
 */
namespace Art;

/// <summary>
/// The common sound effects, made by code: tones, sweeps and shaped noise from a fixed seed, so
/// the same effect is the same file every time. Each is made to the clip's declared length: a
/// shorter clip plays its effect faster, a longer one ends in silence.
/// </summary>
public static class Sounds
{
    /// <summary>
    /// Samples per second. Time steps, pitches, the filter, the fade and the WAV header derive from
    /// it, so they stay in step if it changes.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>The effect as 16-bit mono PCM in a WAV file, exactly <paramref name="seconds"/> long.</summary>
    public static byte[] Wav(Sfx effect, float seconds)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * Rate));
        var samples = new float[n];
        float natural = Natural(effect);
        // Squeeze an effect into a shorter clip; never stretch one.
        float speed = Math.Max(1f, natural / seconds);
        var noise = new Noise(0x5EED + (int)effect);
        double phase = 0, phase2 = 0;
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate * speed;
            // The rest of the array is still zero, which is the silence after the effect.
            if (t > natural) break;
            float s = 0;
            switch (effect)
            {
                case Sfx.Tap:
                    s = Tone(ref phase, 1800, 1) * Decay(t, 0.012f) * 0.6f + noise.Next() * Decay(t, 0.003f) * 0.5f;
                    break;
                case Sfx.PickUp:
                    // The pitch climbs from 620 to 1320 Hz in 0.18 s. Math.Max holds the decay at
                    // full level until 0.12 s. The octave above needs its own phase, since sharing
                    // one would add both steps together.
                    s = Tone(ref phase, 620 + 700 * Math.Min(1, t / 0.18f), 1) * Attack(t, 0.01f) * Decay(Math.Max(0, t - 0.12f), 0.06f) * 0.5f
                        + Tone(ref phase2, 2 * (620 + 700 * Math.Min(1, t / 0.18f)), 1) * 0.12f * Decay(t, 0.08f);
                    break;
                case Sfx.Open:
                    s = Filtered(ref low, ref band, noise.Next(), 300 + 2200 * Math.Min(1, t / 0.3f), 0.4f) * Attack(t, 0.12f) * Decay(Math.Max(0, t - 0.2f), 0.08f) * 0.9f
                        + Tone(ref phase, 140, 1) * Decay(t, 0.04f) * 0.4f;
                    break;
                case Sfx.Close:
                    s = Tone(ref phase, 95 - 30 * Math.Min(1, t / 0.2f), 1) * Decay(t, 0.07f) * 0.8f + noise.Next() * Decay(t, 0.008f) * 0.5f;
                    break;
                case Sfx.Lock:
                    // The second clack starts 0.11 s later; until then Clack returns 0 and leaves
                    // the noise and phase2 untouched.
                    s = Clack(t, noise, ref phase) + Clack(t - 0.11f, noise, ref phase2) * 0.8f;
                    break;
                case Sfx.Wrong:
                    {
                        float f = 230 - 70 * Math.Min(1, t / 0.4f);
                        // Two buzzes with a silent gap from 0.17 to 0.22 s. Square still runs in
                        // the gap, so the pitch keeps falling through it.
                        float gate = t < 0.17f || t is > 0.22f and < 0.42f ? 1 : 0;
                        s = Square(ref phase, f) * gate * 0.28f * Attack(t, 0.005f);
                        break;
                    }
                case Sfx.Win:
                    {
                        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
                        for (int k = 0; k < notes.Length; k++)
                        {
                            // Notes start 0.12 s apart and ring over one another; the last starts
                            // at 0.36 s and fades more slowly.
                            float at = t - k * 0.12f;
                            if (at < 0) continue;
                            float hold = k == notes.Length - 1 ? 0.45f : 0.16f;
                            s += Bell(at, notes[k]) * Decay(at, hold) * 0.3f;
                        }
                        break;
                    }
                case Sfx.Coin:
                    {
                        float f = t < 0.08f ? 987.77f : 1318.5f;
                        // Time restarts at the second note, so its decay begins again from full
                        // level.
                        float at = t < 0.08f ? t : t - 0.08f;
                        s = Square(ref phase, f) * 0.18f * Decay(at, t < 0.08f ? 1f : 0.12f);
                        break;
                    }
                case Sfx.FlyIn:
                    {
                        float sweep = 400 + 3200 * MathF.Sin(MathF.PI * Math.Min(1, t / 0.45f) * 0.5f);
                        s = Filtered(ref low, ref band, noise.Next(), sweep, 0.25f) * MathF.Sin(MathF.PI * Math.Min(1, t / 0.45f)) * 0.9f;
                        break;
                    }
                case Sfx.Page:
                    {
                        float rustle = 0.5f + 0.5f * MathF.Sin(t * 90) * MathF.Sin(t * 37);
                        // Drawn once and used twice: subtracting the filtered band only works on
                        // the same noise value.
                        float hp = noise.Next();
                        s = (hp - Filtered(ref low, ref band, hp, 1500, 0.7f)) * rustle * MathF.Sin(MathF.PI * Math.Min(1, t / 0.32f)) * 0.5f;
                        break;
                    }
            }
            samples[i] = s;
        }
        // No click at the cut.
        int fade = Math.Min(n, Rate / 200);
        for (int i = 0; i < fade; i++) samples[n - 1 - i] *= i / (float)fade;
        return Encode(samples);
    }

    /// <summary>How long each effect is when it has room.</summary>
    public static float Natural(Sfx effect) => effect switch
    {
        Sfx.Tap => 0.08f,
        Sfx.PickUp => 0.3f,
        Sfx.Open => 0.42f,
        Sfx.Close => 0.3f,
        Sfx.Lock => 0.28f,
        Sfx.Wrong => 0.45f,
        Sfx.Win => 1.1f,
        Sfx.Coin => 0.45f,
        Sfx.FlyIn => 0.45f,
        Sfx.Page => 0.34f,
        _ => 0.3f,
    };

    static float Tone(ref double phase, double hz, float amp)
    {
        // Phase counts turns and is kept within 0 to 1. Adding a step per sample lets hz change
        // mid-sound without a jump in the wave.
        phase += hz / Rate;
        phase -= Math.Floor(phase);
        return amp * (float)Math.Sin(phase * 2 * Math.PI);
    }

    static float Square(ref double phase, double hz)
    {
        phase += hz / Rate;
        phase -= Math.Floor(phase);
        return phase < 0.5 ? 1 : -1;
    }

    /// <summary>
    /// The upper partials sit slightly off whole multiples and die away sooner than the
    /// fundamental.
    /// </summary>
    static float Bell(float t, float hz) =>
        MathF.Sin(MathF.Tau * hz * t) + 0.4f * MathF.Sin(MathF.Tau * hz * 2.01f * t) * Decay(t, 0.15f) + 0.2f * MathF.Sin(MathF.Tau * hz * 3.02f * t) * Decay(t, 0.08f);

    static float Clack(float t, Noise noise, ref double phase)
    {
        if (t < 0) return 0;
        return (noise.Next() * 0.6f + MathF.Sin(MathF.Tau * 2300 * t) * 0.5f + MathF.Sin(MathF.Tau * 3710 * t) * 0.3f) * Decay(t, 0.015f)
            + Tone(ref phase, 420, 1) * Decay(t, 0.03f) * 0.3f;
    }

    static float Attack(float t, float time) => t >= time ? 1 : t / time;

    /// <summary>
    /// Gives 1 at zero and about 0.37 at t = time. A negative t would give more than 1, so callers
    /// clamp delayed starts to zero.
    /// </summary>
    static float Decay(float t, float time) => MathF.Exp(-t / time);

    // A state-variable band-pass: the noise's colour follows the cut-off.
    static float Filtered(ref float low, ref float band, float input, float cutoff, float damping)
    {
        // The cut-off is capped at a quarter of Rate, which keeps f at or below about 1.41.
        float f = 2 * MathF.Sin(MathF.PI * Math.Min(cutoff, Rate / 4f) / Rate);
        low += f * band;
        float high = input - low - damping * band;
        band += f * high;
        return band;
    }

    static byte[] Encode(float[] samples)
    {
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size is the file's length less its first 8 bytes: one second has 44100 data
        // bytes, so 44136 here and 44144 in the file.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // The short casts matter: BinaryWriter would write an int as four bytes and shift the rest
        // of the header.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // A level of 1 becomes 32000; louder mixes are clamped, so they flatten instead of
        // wrapping round to the opposite sign.
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32000), -32767, 32767));
        w.Flush();
        return ms.ToArray();
    }

    sealed class Noise(int seed)
    {
        /// <summary>
        /// The low bit is forced on because a zero state would stay zero through the shifts and
        /// xors.
        /// </summary>
        uint _state = (uint)seed | 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // The low 24 bits map to -1 up to just under 1.
            return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }
}
