using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// Shows the world's speed: while time runs slow the camera's world is cooled and softened, eased in and out
/// over <see cref="EaseSeconds"/> of real time, so a player sees the rule at work the first time they stop.
/// Full at the slow-motion speed, none at normal speed, in proportion between. The "slowlook" setting turns it off.
/// </summary>
public sealed class SlowTimeLook : Component
{
    public const float EaseSeconds = 0.15f;
    /// <summary>The time scale at which the look is at its full strength.</summary>
    public const float SlowScale = 0.05f;

    private Camera? view;
    private bool shown;
    private float toward;

    /// <summary>The look's strength this frame, 0 to 1, before the setting: what the camera gets when it is on.</summary>
    public float Amount { get; private set; }

    /// <summary>The look's strength a time scale asks for, before easing.</summary>
    public static float Target(float timeScale) => Math.Clamp((1f - timeScale) / (1f - SlowScale), 0f, 1f);

    public static bool On(Engine.Storage.Preferences prefs) => !prefs.HasKey(PrefKeys.SlowLook) || prefs.GetInt(PrefKeys.SlowLook) != 0;

    protected override void Start()
    {
        view = Owner.GetComponent<Camera>();
        shown = On(Runtime.Preferences);
    }

    protected override void Update()
    {
        float step = Runtime.Clock.RealDeltaTime / EaseSeconds;
        float target = Target(Runtime.Clock.TimeScale);
        toward = toward < target ? MathF.Min(target, toward + step) : MathF.Max(target, toward - step);
        // Eased at both ends, so it neither snaps on nor stops dead.
        Amount = toward * toward * (3f - 2f * toward);
        if (view is not null) view.Grade = shown ? Amount : 0f;
    }
}
