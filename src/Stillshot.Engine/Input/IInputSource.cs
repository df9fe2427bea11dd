namespace Stillshot.Engine.Input;

/// <summary>Fills the input state at the start of each frame: a desktop backend, or a script in tests.</summary>
public interface IInputSource
{
    void Fill(InputState state);
}
