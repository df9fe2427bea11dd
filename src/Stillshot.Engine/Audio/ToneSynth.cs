/*
 * Builds clips by computing samples in a loop. Tone is a Sweep between equal frequencies; Sweep
 * and Noise size their arrays with SampleCount and scale each sample by the volume and the
 * Envelope. Sweep takes its waveform from Shape, which expects a phase from 0 up to 1. Mix adds
 * finished clips together, so layered sounds are made separately first.
 */
namespace Stillshot.Engine.Audio;

/// <summary>Makes mono clips from code: tones, pitch sweeps, noise and mixes of them.</summary>
public static class ToneSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Envelope envelope,
        Waveform wave = Waveform.Sine, float volume = 0.5f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, envelope, wave, volume, sampleRate);

    /// <summary>A tone whose pitch glides from one frequency to another, evenly in octaves.</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, Envelope envelope,
        Waveform wave = Waveform.Sine, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        if (fromFrequency <= 0f || toFrequency <= 0f) throw new ArgumentOutOfRangeException(nameof(fromFrequency), "Frequencies must be positive.");
        int count = SampleCount(seconds, sampleRate);
        var samples = new float[count];
        double phase = 0;
        // The natural log of the frequency ratio; both ends must be above 0 for it to exist.
        double ratio = Math.Log(toFrequency / fromFrequency);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            // Equal steps in time multiply the pitch equally: from 220 to 880 Hz the midpoint is
            // 440, not 550. The last sample lands on the end frequency, and a single sample skips
            // the division by count - 1 = 0.
            double frequency = fromFrequency * Math.Exp(ratio * (count > 1 ? i / (double)(count - 1) : 0));
            samples[i] = volume * envelope.At(t, seconds) * Shape(wave, phase);
            // Phase is accumulated in cycles rather than computed as frequency times time, which
            // would bend the pitch wrongly while the frequency changes. Dropping whole cycles
            // keeps it in the range Shape needs.
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// White noise from a seed, smoothed by a one-pole low-pass: brightness 1 keeps it raw, lower values
    /// darken it towards a rumble.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, int seed,
        float brightness = 1f, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        int count = SampleCount(seconds, sampleRate);
        var samples = new float[count];
        // The seed fixes the sequence, so the same arguments give the same noise on each run.
        var random = new Random(seed);
        // The floor keeps brightness 0 from freezing the filter at its starting 0, which would be
        // silence.
        float keep = Math.Clamp(brightness, 0.001f, 1f);
        float smoothed = 0f;
        for (int i = 0; i < count; i++)
        {
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            // Moves part of the way to the new value: at 0.25, a white value of 1 lifts 0 to 0.25,
            // and a second one to 0.4375.
            smoothed += (white - smoothed) * keep;
            samples[i] = volume * envelope.At(i / (float)sampleRate, seconds) * smoothed;
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>The sum of mono clips of one sample rate, as long as the longest, limited to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("Nothing to mix.", nameof(clips));
        int rate = clips[0].SampleRate;
        foreach (var clip in clips)
            if (clip.SampleRate != rate || clip.Channels != 1)
                throw new ArgumentException($"'{clip.Name}' is not mono at {rate} Hz like '{clips[0].Name}'.", nameof(clips));
        var samples = new float[clips.Max(c => c.FrameCount)];
        foreach (var clip in clips)
        {
            var source = clip.Samples;
            // Mono makes samples and frames the same count, so this index fits the longest clip's
            // length. Shorter clips add nothing after their end.
            for (int i = 0; i < source.Length; i++) samples[i] += source[i];
        }
        // Limiting waits until all clips are added: 0.8 + 0.7 - 0.6 gives 0.9, while limiting
        // along the way would give 0.4.
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, rate);
    }

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound must last longer than 0 s.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        // Rounding up gives even a tiny duration one sample: 0.00001 s at 44100 Hz is 0.441, so 1.
        return (int)MathF.Ceiling(seconds * sampleRate);
    }

    /// <summary>
    /// Triangle runs from -1 at phase 0 to 1 at 0.5 and back; Saw climbs from -1 towards 1 and then
    /// jumps down.
    /// </summary>
    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };
}
