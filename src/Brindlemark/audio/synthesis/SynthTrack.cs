namespace Brindlemark.Audio.Synthesis;

/// <summary>
/// A mono buffer that tones and noise bursts are mixed into. Every note has a short attack, an
/// exponential decay and a faded tail, so nothing starts or stops with a click.
/// </summary>
public sealed class SynthTrack
{
    private uint noiseState;

    public SynthTrack(float seconds, int sampleRate = SoundBank.SampleRate, uint seed = 1)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Adds a tone. <paramref name="decay"/> is the time for the note to fall to about a third
    /// after its attack; <paramref name="endFrequency"/> glides the pitch over the note.
    /// </summary>
    public void Tone(float start, float duration, float frequency, float amplitude, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float decay = 10f, float endFrequency = 0, float vibrato = 0)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        double phase = 0, phase2 = 0;
        var glideTo = endFrequency > 0 ? endFrequency : frequency;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index < 0) continue;
            if (index >= Samples.Length) break;
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var f = frequency * MathF.Pow(glideTo / frequency, progress);
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t);
            phase += 2 * Math.PI * f / SampleRate;
            phase2 += 2 * Math.PI * f * 2.76 / SampleRate;
            var s = wave switch
            {
                Waveform.Sine => Math.Sin(phase),
                Waveform.Triangle => Math.Sin(phase) - Math.Sin(3 * phase) / 9 + Math.Sin(5 * phase) / 25,
                Waveform.SoftSquare => Math.Sin(phase) + Math.Sin(3 * phase) / 4 + Math.Sin(5 * phase) / 12,
                Waveform.SoftSaw => Math.Sin(phase) + Math.Sin(2 * phase) / 2.5 + Math.Sin(3 * phase) / 5 + Math.Sin(4 * phase) / 9,
                Waveform.Bell => Math.Sin(phase) + 0.35 * Math.Sin(phase2) * Math.Exp(-t * 9),
                _ => 0,
            };
            Samples[index] += (float)s * amplitude * Envelope(t, duration, attack, decay);
        }
    }

    /// <summary>
    /// Adds a burst of noise through a low-pass filter whose cut-off moves from
    /// <paramref name="cutoff"/> to <paramref name="endCutoff"/>; <paramref name="highPass"/> removes
    /// the rumble below it.
    /// </summary>
    public void Noise(float start, float duration, float amplitude, float cutoff, float endCutoff = 0,
        float attack = 0.003f, float decay = 10f, float highPass = 0)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var to = endCutoff > 0 ? endCutoff : cutoff;
        float low = 0, rumble = 0;
        var hpCoefficient = highPass > 0 ? 1 - MathF.Exp(-2 * MathF.PI * highPass / SampleRate) : 0;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index < 0) continue;
            if (index >= Samples.Length) break;
            var t = i / (float)SampleRate;
            var fc = cutoff * MathF.Pow(to / cutoff, i / (float)count);
            var a = 1 - MathF.Exp(-2 * MathF.PI * fc / SampleRate);
            low += a * (NextNoise() - low);
            var s = low;
            if (hpCoefficient > 0)
            {
                rumble += hpCoefficient * (s - rumble);
                s -= rumble;
            }
            Samples[index] += s * amplitude * Envelope(t, duration, attack, decay);
        }
    }

    /// <summary>Several notes struck together.</summary>
    public void Chord(float start, float duration, float amplitude, Waveform wave, float attack, float decay, params float[] frequencies)
    {
        foreach (var f in frequencies) Tone(start, duration, f, amplitude / frequencies.Length, wave, attack, decay);
    }

    /// <summary>Notes one after another, <paramref name="step"/> seconds apart.</summary>
    public void Arpeggio(float start, float step, float noteLength, float amplitude, Waveform wave, float decay, params float[] frequencies)
    {
        for (var i = 0; i < frequencies.Length; i++)
            Tone(start + i * step, noteLength, frequencies[i], amplitude, wave, 0.004f, decay);
    }

    /// <summary>Scales the buffer so its loudest sample has this level.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>A white-noise sample in [−1, 1] from the track's own generator (xorshift).</summary>
    public float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2 - 1;
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        var e = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        const float tail = 0.006f;
        var left = duration - t;
        if (left < tail) e *= Math.Max(0, left / tail);
        return e;
    }
}
