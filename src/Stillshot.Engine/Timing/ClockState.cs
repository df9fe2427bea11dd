namespace Stillshot.Engine.Timing;

/// <summary>The clock between two frames.</summary>
public readonly record struct ClockState(
    double Time, double RealTime, long FrameCount, float RealDeltaTime, float DeltaTime, float TimeScale, float PhysicsStepLength);
