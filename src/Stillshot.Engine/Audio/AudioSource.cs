using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Audio;

/// <summary>
/// Plays a clip, looping or once, and one-shots on top of it. Enabling it (or activating its object) starts the
/// clip when <see cref="PlayOnEnable"/> is set; disabling or removing it stops everything it plays. A disabled
/// source plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private int voice;
    // Room for a few overlapping shots, so the first shot allocates nothing.
    private List<int> oneShots = new(4);

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>0 to 1; changes what is playing too.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (voice != 0 && IsLive) Runtime.Audio.SetVolume(voice, volume);
        }
    }

    /// <summary>The clip or a one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsLive) return false;
            var audio = Runtime.Audio;
            if (voice != 0 && audio.IsPlaying(voice)) return true;
            foreach (var v in oneShots)
                if (audio.IsPlaying(v)) return true;
            return false;
        }
    }

    /// <summary>Starts the clip from its beginning, cutting off a play already under way.</summary>
    public void Play()
    {
        if (!IsLive || Clip is null) return;
        var audio = Runtime.Audio;
        if (voice != 0) audio.Stop(voice);
        voice = audio.Play(Clip, volume, Loop);
    }

    /// <summary>Plays a clip once at the source's volume times the scale, without touching the main clip.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsLive) return;
        var audio = Runtime.Audio;
        // A loop rather than RemoveAll with a lambda, which would allocate on every shot.
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!audio.IsPlaying(oneShots[i])) oneShots.RemoveAt(i);
        oneShots.Add(audio.Play(clip, volume * Math.Clamp(volumeScale, 0f, 1f), false));
    }

    public void Stop()
    {
        var audio = Owner.Scene.Runtime.Audio;
        if (voice != 0) audio.Stop(voice);
        voice = 0;
        foreach (var v in oneShots) audio.Stop(v);
        oneShots.Clear();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnCloned()
    {
        voice = 0;
        // Room for a few overlapping shots, so a pooled copy's first shot allocates nothing.
        oneShots = new List<int>(4);
    }
}
