namespace Stillshot.Game.Player;

/// <summary>The short drop of the view on landing: down over the duration, back up over the same again.</summary>
public sealed class LandingDip
{
    public float BobDuration = 0.15f;
    public float BobAmount = 0.15f;

    private float elapsed = float.PositiveInfinity;

    public float Offset { get; private set; }

    public void Begin()
    {
        elapsed = 0f;
        Offset = 0f;
    }

    /// <summary>Advances one physics step.</summary>
    public void Step(float deltaTime)
    {
        if (float.IsPositiveInfinity(elapsed) || BobDuration <= 0f) return;
        elapsed += deltaTime;
        if (elapsed < BobDuration) Offset = BobAmount * elapsed / BobDuration;
        else if (elapsed < 2f * BobDuration) Offset = BobAmount * (2f - elapsed / BobDuration);
        else
        {
            Offset = 0f;
            elapsed = float.PositiveInfinity;
        }
    }
}
