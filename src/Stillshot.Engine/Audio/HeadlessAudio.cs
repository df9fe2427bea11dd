namespace Stillshot.Engine.Audio;

/// <summary>
/// A backend without a sound device: voices last as long as their clips would play, in real time, and
/// everything that happens to them is logged, so tests can check what played, when and how loud.
/// </summary>
public sealed class HeadlessAudio : IAudioBackend
{
    // Voices for more sounds at once than a busy fight plays, made ahead so a new peak allocates nothing.
    private const int MadeAhead = 32;

    private readonly Dictionary<int, Voice> voices = new(MadeAhead);
    private readonly List<AudioEvent> log = new();
    private readonly bool keepLog;
    private readonly List<int> finished = new(MadeAhead);
    // Voices that ended, kept for the next sound, so steady play allocates nothing.
    private readonly Stack<Voice> spare = new(MadeAhead);
    private float listenerVolume = 1f;
    private int nextVoice = 1;

    /// <summary>A host without a sound device keeps no log, so a long session does not grow one.</summary>
    public HeadlessAudio(bool keepLog = true)
    {
        this.keepLog = keepLog;
        for (int i = 0; i < MadeAhead; i++) spare.Push(new Voice());
    }

    public IReadOnlyList<AudioEvent> Log => log;

    /// <summary>Real seconds and frames seen through <see cref="Update"/>.</summary>
    public double Time { get; private set; }
    public long Frame { get; private set; } = 1;

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public IEnumerable<AudioEvent> Played => log.Where(e => e.Kind == AudioEventKind.Played);

    public int PlayingCount => voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = nextVoice++;
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Start(clip, Math.Clamp(volume, 0f, 1f), loop);
        voices[id] = voice;
        Record(AudioEventKind.Played, id, voice);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Record(AudioEventKind.Stopped, voice, v);
        spare.Push(v);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>The current volume of a playing voice, or null.</summary>
    public float? VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public void Update(float realDeltaSeconds)
    {
        foreach (var (id, v) in voices)
        {
            // A voice started this frame begins to play from here on.
            if (v.Fresh) { v.Fresh = false; continue; }
            v.Left -= realDeltaSeconds;
            if (v.Left > 0f) continue;
            if (v.Loop && v.Clip.Length > 0f)
                while (v.Left <= 0f) v.Left += v.Clip.Length;
            else
                finished.Add(id);
        }
        foreach (var id in finished)
        {
            voices.Remove(id, out var v);
            Record(AudioEventKind.Finished, id, v!);
            spare.Push(v!);
        }
        finished.Clear();
        Time += realDeltaSeconds;
        Frame++;
    }

    private void Record(AudioEventKind kind, int id, Voice v)
    {
        if (keepLog) log.Add(new AudioEvent(kind, id, v.Clip.Name, v.Volume, v.Loop, listenerVolume, Time, Frame));
    }

    private sealed class Voice
    {
        public AudioClip Clip { get; private set; } = null!;
        public float Volume { get; set; }
        public bool Loop { get; private set; }
        public float Left { get; set; }
        public bool Fresh { get; set; }

        public void Start(AudioClip clip, float volume, bool loop)
        {
            (Clip, Volume, Loop) = (clip, volume, loop);
            Left = clip.Length;
            Fresh = true;
        }
    }
}
