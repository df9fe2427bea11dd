namespace Stillshot.Content.Sounds;

/// <summary>The game's sounds, generated from code: mono samples at <see cref="Synth.SampleRate"/>.</summary>
internal static class SoundDesigns
{
    /// <summary>The player's shot: a sharp crack over a low thump.</summary>
    public static float[] Shot()
    {
        var synth = new Synth(11);
        var s = Synth.Buffer(0.35f);
        synth.NoiseBurst(s, 1.6f, 0.9f, 0.15f, Synth.Decay(14f));
        Synth.Sweep(s, 180f, 45f, 0.9f, Synth.Decay(9f));
        return Synth.Finish(s);
    }

    /// <summary>A soldier's shot: higher and thinner, so the player can tell it apart.</summary>
    public static float[] EnemyShot()
    {
        var synth = new Synth(12);
        var s = Synth.Buffer(0.3f);
        synth.NoiseBurst(s, 1.2f, 0.7f, 0.3f, Synth.Decay(18f));
        Synth.Sweep(s, 900f, 300f, 0.35f, Synth.Decay(20f));
        return Synth.Finish(s, 0.7f);
    }

    /// <summary>A bullet striking a surface.</summary>
    public static float[] Impact()
    {
        var synth = new Synth(13);
        var s = Synth.Buffer(0.18f);
        synth.NoiseBurst(s, 1.4f, 0.6f, 0.1f, Synth.Decay(22f));
        Synth.Sweep(s, 2400f, 1200f, 0.15f, Synth.Decay(30f));
        return Synth.Finish(s, 0.6f);
    }

    /// <summary>One of a set of footsteps, each a little different.</summary>
    public static float[] Footstep(int variant)
    {
        var synth = new Synth(20u + (uint)variant);
        var s = Synth.Buffer(0.16f);
        float tone = 70f + variant * 9f;
        synth.NoiseBurst(s, 0.9f, 0.25f + variant * 0.03f, 0.05f, Synth.Decay(26f));
        Synth.Sweep(s, tone, tone * 0.6f, 0.6f, Synth.Decay(18f));
        return Synth.Finish(s, 0.45f);
    }

    /// <summary>Landing after a fall: a heavier footstep.</summary>
    public static float[] Land()
    {
        var synth = new Synth(30);
        var s = Synth.Buffer(0.3f);
        synth.NoiseBurst(s, 1.2f, 0.3f, 0.04f, Synth.Decay(12f));
        Synth.Sweep(s, 90f, 40f, 0.9f, Synth.Decay(10f));
        return Synth.Finish(s, 0.6f);
    }

    /// <summary>The world slowing down: a falling, fading drone.</summary>
    public static float[] SlowMotion()
    {
        var synth = new Synth(40);
        var s = Synth.Buffer(1.1f);
        Synth.Sweep(s, 420f, 60f, 0.5f, Synth.AttackDecay(0.05f, 3f));
        Synth.Sweep(s, 630f, 90f, 0.25f, Synth.AttackDecay(0.05f, 3.5f));
        synth.NoiseBurst(s, 0.5f, 0.2f, 0.02f, Synth.AttackDecay(0.1f, 4f));
        return Synth.Finish(s, 0.55f);
    }

    /// <summary>Power mode running: a pulsing hum, made to loop.</summary>
    public static float[] PowerHum()
    {
        var s = Synth.Buffer(1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float pulse = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 4f * t);
            s[i] = pulse * (0.35f * MathF.Sin(2f * MathF.PI * 110f * t) + 0.15f * MathF.Sin(2f * MathF.PI * 220f * t));
        }
        return s;
    }

    /// <summary>Glass or a soldier's body shattering.</summary>
    public static float[] Shatter()
    {
        var synth = new Synth(50);
        var s = Synth.Buffer(0.6f);
        synth.NoiseBurst(s, 1.3f, 0.95f, 0.5f, Synth.Decay(8f));
        for (int k = 0; k < 6; k++)
            Synth.Sweep(s, 2000f + 700f * k, 1500f + 500f * k, 0.12f, Synth.Decay(16f), k * 0.05f, 0.25f);
        return Synth.Finish(s, 0.7f);
    }

    /// <summary>A short click for menu buttons.</summary>
    public static float[] Click()
    {
        var s = Synth.Buffer(0.05f);
        Synth.Sweep(s, 1800f, 900f, 0.6f, Synth.Decay(40f));
        return Synth.Finish(s, 0.4f);
    }
}
