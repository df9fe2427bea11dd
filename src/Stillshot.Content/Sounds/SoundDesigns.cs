using Stillshot.Engine.Audio;
using static Stillshot.Engine.Audio.ToneSynth;

namespace Stillshot.Content.Sounds;

/// <summary>The game's sounds, generated from code.</summary>
public static class SoundDesigns
{
    /// <summary>The player's shot: a sharp crack over a low thump.</summary>
    public static AudioClip Shot() => Mix("shot",
        Noise("shot crack", 0.3f, new Envelope(0.001f, 18f, 0.02f), seed: 11, brightness: 0.7f, volume: 0.6f),
        Sweep("shot thump", 170f, 45f, 0.35f, new Envelope(0.002f, 9f, 0.03f), volume: 0.5f));

    /// <summary>A soldier's shot: higher and thinner, so the player can tell it apart.</summary>
    public static AudioClip EnemyShot() => Mix("enemy shot",
        Noise("enemy crack", 0.25f, new Envelope(0.001f, 22f, 0.02f), seed: 12, brightness: 0.5f, volume: 0.6f),
        Sweep("enemy zap", 900f, 300f, 0.25f, new Envelope(0.002f, 16f, 0.02f), Waveform.Square, volume: 0.18f));

    /// <summary>A bullet striking a surface.</summary>
    public static AudioClip Impact() => Mix("impact",
        Noise("impact hit", 0.18f, new Envelope(0.001f, 26f, 0.02f), seed: 13, brightness: 0.35f, volume: 0.7f),
        Sweep("impact ping", 2400f, 1300f, 0.15f, new Envelope(0.001f, 30f, 0.02f), volume: 0.12f));

    /// <summary>One of a set of footsteps, each a little different.</summary>
    public static AudioClip Footstep(int variant) => Mix($"footstep {variant}",
        Noise($"step scuff {variant}", 0.15f, new Envelope(0.002f, 30f, 0.02f), seed: 20 + variant, brightness: 0.12f + variant * 0.02f, volume: 0.6f),
        Sweep($"step thud {variant}", 75f + variant * 9f, 50f + variant * 6f, 0.15f, new Envelope(0.003f, 20f, 0.02f), volume: 0.35f));

    /// <summary>Landing after a fall: a heavier footstep.</summary>
    public static AudioClip Land() => Mix("land",
        Noise("land scuff", 0.3f, new Envelope(0.002f, 13f, 0.03f), seed: 30, brightness: 0.1f, volume: 0.7f),
        Sweep("land thud", 90f, 40f, 0.3f, new Envelope(0.003f, 10f, 0.03f), volume: 0.6f));

    /// <summary>The world slowing down: a falling, fading drone.</summary>
    public static AudioClip SlowMotion() => Mix("slow motion",
        Sweep("slow fall", 420f, 60f, 1.1f, new Envelope(0.05f, 3f, 0.1f), volume: 0.35f),
        Sweep("slow fifth", 630f, 90f, 1.1f, new Envelope(0.05f, 3.5f, 0.1f), Waveform.Triangle, volume: 0.15f),
        Noise("slow air", 1.1f, new Envelope(0.1f, 4f, 0.1f), seed: 40, brightness: 0.05f, volume: 0.4f));

    /// <summary>Power mode running: a steady two-tone hum, made to loop.</summary>
    public static AudioClip PowerHum() => Mix("power hum",
        Tone("hum low", 110f, 1f, new Envelope(0f, 0f, 0f), volume: 0.3f),
        Tone("hum high", 220f, 1f, new Envelope(0f, 0f, 0f), Waveform.Triangle, volume: 0.12f));

    /// <summary>Glass or a soldier's body shattering.</summary>
    public static AudioClip Shatter() => Mix("shatter",
        Noise("shatter burst", 0.6f, new Envelope(0.001f, 8f, 0.05f), seed: 50, brightness: 0.9f, volume: 0.6f),
        Sweep("shatter ring a", 2600f, 1900f, 0.4f, new Envelope(0.001f, 12f, 0.05f), volume: 0.1f),
        Sweep("shatter ring b", 3700f, 2900f, 0.3f, new Envelope(0.001f, 15f, 0.05f), volume: 0.08f));

    /// <summary>A barrel going up: a deep boom under a rush of debris and a sharp crack.</summary>
    public static AudioClip Blast() => Mix("blast",
        Sweep("blast boom", 110f, 28f, 1.3f, new Envelope(0.003f, 3.2f, 0.1f), volume: 0.55f),
        Noise("blast rush", 1.3f, new Envelope(0.002f, 3.8f, 0.1f), seed: 60, brightness: 0.22f, volume: 0.5f),
        Noise("blast crack", 0.2f, new Envelope(0.001f, 22f, 0.02f), seed: 61, brightness: 0.8f, volume: 0.25f));

    /// <summary>A fireball bursting: a softer boom that hisses away.</summary>
    public static AudioClip FireBurst() => Mix("fire burst",
        Sweep("fire whump", 190f, 55f, 0.8f, new Envelope(0.006f, 5f, 0.06f), volume: 0.5f),
        Noise("fire hiss", 0.9f, new Envelope(0.01f, 4.2f, 0.1f), seed: 62, brightness: 0.45f, volume: 0.4f));

    /// <summary>A short click for menu buttons.</summary>
    public static AudioClip Click() => Sweep("click", 1800f, 900f, 0.05f, new Envelope(0.001f, 40f, 0.01f), volume: 0.3f);

    /// <summary>A lighter tick for switching an option.</summary>
    public static AudioClip Tick() => Sweep("tick", 2600f, 1700f, 0.035f, new Envelope(0.001f, 60f, 0.01f), volume: 0.3f);

    /// <summary>The title sign switching on: a crackle of sparks over a buzzing mains hum that dies away.</summary>
    public static AudioClip Intro() => Mix("intro",
        Noise("intro crackle", 0.3f, new Envelope(0.001f, 12f, 0.02f), seed: 60, brightness: 0.8f, volume: 0.45f),
        Tone("intro buzz", 100f, 1.6f, new Envelope(0.01f, 1.8f, 0.2f), Waveform.Square, volume: 0.16f),
        Tone("intro hum", 200f, 1.6f, new Envelope(0.01f, 1.4f, 0.2f), Waveform.Triangle, volume: 0.2f));
}
