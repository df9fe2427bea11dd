namespace Stillshot.Engine.Audio;

/// <summary>
/// Plays clips: the host's sound device, or a silent one in tests. A voice is one playing clip, named by a
/// number above 0. Every call comes from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The volume of everything, 0 to 1.</summary>
    float ListenerVolume { get; set; }

    /// <summary>Starts a clip at a volume (0 to 1); a looping one plays until stopped.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Once at the end of every frame: restarts loops and forgets finished voices.</summary>
    void Update(float realDeltaSeconds);
}
