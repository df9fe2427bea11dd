namespace Stillshot.Engine.Audio;

/// <summary>
/// Loudness over a synthesized sound: a linear rise over the attack, an exponential fall at the decay rate
/// (per second, 0 for none) and a linear fade over the release at the end. Times in seconds.
/// </summary>
public readonly record struct Envelope(float Attack = 0.005f, float Decay = 0f, float Release = 0.01f)
{
    public float At(float time, float length)
    {
        float gain = Attack > 0f && time < Attack ? time / Attack : 1f;
        if (Decay > 0f) gain *= MathF.Exp(-Decay * MathF.Max(0f, time - Attack));
        float toEnd = length - time;
        if (Release > 0f && toEnd < Release) gain *= MathF.Max(0f, toEnd / Release);
        return gain;
    }
}
