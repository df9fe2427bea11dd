namespace Stillshot.Engine.Replays;

/// <summary>How a playback ended: <see cref="Reproduced"/> when the recorded outcome came out at the recorded frame; <see cref="Line"/> says so in one line.</summary>
public sealed record PlaybackResult(bool Reproduced, int Frame, double Seconds, string Line);
