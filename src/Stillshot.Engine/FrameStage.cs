namespace Stillshot.Engine;

/// <summary>The stages of one frame, in the order they run.</summary>
public enum FrameStage
{
    Input,
    Clock,
    Start,
    Physics,
    UI,
    Update,
    Sequences,
    SceneLoad,
    Render,
    EndOfFrame,
}
