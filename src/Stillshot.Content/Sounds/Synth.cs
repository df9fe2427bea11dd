namespace Stillshot.Content.Sounds;

/// <summary>Small building blocks for the game's generated sounds: mono float samples in −1..1.</summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private uint noiseState;

    public Synth(uint seed) => noiseState = seed == 0 ? 0x9E3779B9u : seed;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>White noise from a fixed seed, so every build of the game sounds the same.</summary>
    public float Noise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A sine sweep from one pitch to another, added into the buffer under an envelope.</summary>
    public static void Sweep(float[] into, float startHz, float endHz, float gain, Func<float, float> envelope, float start = 0f, float length = -1f)
    {
        int first = (int)(start * SampleRate);
        int count = length < 0 ? into.Length - first : Math.Min(into.Length - first, (int)(length * SampleRate));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            float hz = startHz * MathF.Pow(endHz / startHz, t);
            phase += 2 * Math.PI * hz / SampleRate;
            into[first + i] += gain * envelope(t) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Filtered noise added into the buffer; the cutoff moves from one value to the other (0..1 of a one-pole filter).</summary>
    public void NoiseBurst(float[] into, float gain, float cutoffStart, float cutoffEnd, Func<float, float> envelope, float start = 0f, float length = -1f)
    {
        int first = (int)(start * SampleRate);
        int count = length < 0 ? into.Length - first : Math.Min(into.Length - first, (int)(length * SampleRate));
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)count;
            float k = cutoffStart + (cutoffEnd - cutoffStart) * t;
            low += k * (Noise() - low);
            into[first + i] += gain * envelope(t) * low;
        }
    }

    public static Func<float, float> Decay(float sharpness) => t => MathF.Exp(-sharpness * t);

    public static Func<float, float> AttackDecay(float attack, float sharpness) =>
        t => t < attack ? t / attack : MathF.Exp(-sharpness * (t - attack));

    public static float Swell(float t) => MathF.Sin(MathF.PI * t);

    /// <summary>Soft clipping and a short fade at both ends so no clip clicks.</summary>
    public static float[] Finish(float[] samples, float peak = 0.9f)
    {
        int fade = Math.Min(samples.Length / 2, SampleRate / 400);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = MathF.Tanh(samples[i]);
            if (i < fade) s *= i / (float)fade;
            if (i >= samples.Length - fade) s *= (samples.Length - 1 - i) / (float)fade;
            samples[i] = s * peak;
        }
        return samples;
    }
}
