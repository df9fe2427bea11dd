namespace Stillshot.Engine.Audio;

public enum AudioEventKind { Played, Stopped, Finished }

/// <summary>A line of the headless backend's log. Time is real seconds and Frame the frame number when it happened.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind, int Voice, string Clip, float Volume, bool Loop, float ListenerVolume, double Time, long Frame);
