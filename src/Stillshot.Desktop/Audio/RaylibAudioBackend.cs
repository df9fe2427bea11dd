using Raylib_cs;
using Stillshot.Engine.Audio;

namespace Stillshot.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one raylib sound, with aliases made as needed so
/// that the same clip can overlap itself; loops are restarted when they run out. The device may be opened on
/// a worker while the window opens; every call after that stays on the window's thread.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Enough overlapping copies of one clip for rapid fire; past this the oldest copy is cut off.
    private const int MaxCopiesPerClip = 8;

    private readonly Dictionary<AudioClip, List<Copy>> copies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Copy> voices = new();
    private readonly List<int> ended = new();
    private float listenerVolume = 1f;
    private int nextVoice = 1;
    private bool closed;

    private RaylibAudioBackend() => Raylib.SetMasterVolume(listenerVolume);

    /// <summary>
    /// Opens the sound device. Without one, or when muted, the game gets a silent backend; a missing device
    /// is said once through the report.
    /// </summary>
    public static IAudioBackend Open(bool mute, Action<string> report)
    {
        if (mute) return new HeadlessAudio(keepLog: false);
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        report("No sound device could be opened; the game runs without sound.");
        return new HeadlessAudio(keepLog: false);
    }

    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Raylib.SetMasterVolume(listenerVolume);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var copy = FreeCopy(clip);
        if (copy.Voice != 0) voices.Remove(copy.Voice);
        int id = nextVoice++;
        copy.Voice = id;
        copy.Loop = loop;
        copy.Started = id;
        voices[id] = copy;
        if (Raylib.IsSoundValid(copy.Sound))
        {
            Raylib.SetSoundVolume(copy.Sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(copy.Sound);
        }
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var copy)) return;
        copy.Voice = 0;
        if (Raylib.IsSoundValid(copy.Sound)) Raylib.StopSound(copy.Sound);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var copy) && Raylib.IsSoundValid(copy.Sound))
            Raylib.SetSoundVolume(copy.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var (id, copy) in voices)
        {
            if (Raylib.IsSoundValid(copy.Sound) && Raylib.IsSoundPlaying(copy.Sound)) continue;
            if (copy.Loop && Raylib.IsSoundValid(copy.Sound)) Raylib.PlaySound(copy.Sound);
            else ended.Add(id);
        }
        foreach (var id in ended)
        {
            voices.Remove(id, out var copy);
            copy!.Voice = 0;
        }
        ended.Clear();
    }

    private Copy FreeCopy(AudioClip clip)
    {
        if (!copies.TryGetValue(clip, out var list))
        {
            list = new List<Copy> { new(Load(clip), alias: false) };
            copies[clip] = list;
        }
        foreach (var copy in list)
            if (copy.Voice == 0) return copy;
        var first = list[0].Sound;
        // An alias of an invalid sound crashes raylib, so without a valid original the oldest copy is reused.
        if (list.Count < MaxCopiesPerClip && Raylib.IsSoundValid(first))
        {
            var alias = new Copy(Raylib.LoadSoundAlias(first), alias: true);
            list.Add(alias);
            return alias;
        }
        var oldest = list[0];
        foreach (var copy in list)
            if (copy.Started < oldest.Started) oldest = copy;
        if (Raylib.IsSoundValid(oldest.Sound)) Raylib.StopSound(oldest.Sound);
        return oldest;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        foreach (var list in copies.Values)
        {
            // Aliases share the original's samples, so they go first.
            foreach (var copy in list)
                if (copy.Alias) Raylib.UnloadSoundAlias(copy.Sound);
            foreach (var copy in list)
                if (!copy.Alias) Raylib.UnloadSound(copy.Sound);
        }
        copies.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Copy(Sound sound, bool alias)
    {
        public Sound Sound { get; } = sound;
        public bool Alias { get; } = alias;
        public int Voice { get; set; }
        public bool Loop { get; set; }
        public int Started { get; set; }
    }
}
