/*
 * Checks generated sounds by their samples: length, loudness, pitch, repeatability and limits.
 * Clips come from ToneSynth and are examined directly, with no game or audio output involved. The
 * last test covers the arguments that clip and tone creation must refuse.
 */
using Stillshot.Engine.Audio;

namespace Stillshot.Engine.Tests.Audio;

public class ToneSynthTests
{
    [Fact]
    public void A_tone_has_its_length_rate_and_loudness_and_starts_and_ends_silent()
    {
        var clip = ToneSynth.Tone("a", 441f, 0.5f, new Envelope(Attack: 0.01f, Release: 0.05f), Waveform.Square, volume: 0.6f, sampleRate: 22050);

        // 0.5 s at 22050 samples per second. The attack starts from zero and the release returns
        // to it, while the square wave holds its full 0.6 in between.
        Assert.Equal(11025, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0.6f, clip.Samples.ToArray().Max(), 4);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.001f);
    }

    [Fact]
    public void A_sine_crosses_zero_at_its_frequency()
    {
        var clip = ToneSynth.Tone("a", 100f, 1f, new Envelope(Attack: 0f, Release: 0f), sampleRate: 8000);
        var s = clip.Samples;
        int rising = 0;
        // A hundred cycles start from zero. The first start has no negative sample before it, so
        // 99 rises are certain and the last depends on rounding.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) rising++;

        Assert.InRange(rising, 99, 100);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_mixes_are_limited_to_full_scale()
    {
        var first = ToneSynth.Noise("n", 0.1f, new Envelope(), seed: 7, brightness: 0.3f);
        var again = ToneSynth.Noise("n", 0.1f, new Envelope(), seed: 7, brightness: 0.3f);
        var loud = ToneSynth.Tone("t", 50f, 0.2f, new Envelope(0f, 0f, 0f), Waveform.Square, volume: 1f);

        // The two square waves add up to 2 and must be cut to 1. The noise is half as long, so the
        // mix takes the length of the longest input.
        var mix = ToneSynth.Mix("m", first, loud, loud);

        Assert.Equal(first.Samples.ToArray(), again.Samples.ToArray());
        Assert.Equal(loud.FrameCount, mix.FrameCount);
        Assert.Equal(1f, mix.Samples.ToArray().Max());
        Assert.Equal(-1f, mix.Samples.ToArray().Min());
    }

    [Fact]
    public void Clips_refuse_impossible_shapes()
    {
        // Three samples cannot be shared between two channels. Throws wants this exact exception
        // type, so a derived one would fail the test.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 44100, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", new float[3], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => ToneSynth.Tone("none", 440f, 0f, new Envelope()));
    }
}
