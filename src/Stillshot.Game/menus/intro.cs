using System.Numerics;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>
/// The first scene of every run: the title flickers on like a faulty sign while the next scene (the language
/// screen until the main menu has run once, the main menu after) is built behind it, then hands over. With
/// reduced flashing the title fades in smoothly instead. Every wait is real time, so a time scale left at 0
/// by a level changes nothing here.
/// </summary>
public sealed class intro : Component
{
    public static readonly Vector4 DimColor = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Vector4 BrightColor = new(1f, 1f, 1f, 1f);
    public const double HandOverWait = 0.2;
    /// <summary>Real seconds before the title starts to light, flickering or fading.</summary>
    public const double DarkSeconds = 1;
    /// <summary>Real seconds of the fade that replaces the flicker.</summary>
    public const float FadeSeconds = 1.2f;

    /// <summary>What one step of the flicker does before its wait.</summary>
    public enum Flick { Nothing, Dim, Bright, SoundAndDim }

    /// <summary>The flicker, step by step: what to show, then how many real seconds to wait.</summary>
    public static readonly IReadOnlyList<(Flick Show, double Wait)> Flicker = new (Flick, double)[]
    {
        (Flick.Nothing, 1), (Flick.SoundAndDim, 0.0003), (Flick.Bright, 0.0003), (Flick.Dim, 0.0006),
        (Flick.Bright, 0.0003), (Flick.Dim, 0.001), (Flick.Dim, 0.001), (Flick.Bright, 0.001),
        (Flick.Dim, 0.001), (Flick.Bright, 0.001), (Flick.Dim, 0.001), (Flick.Bright, 0.0015),
        (Flick.Dim, 0.001), (Flick.Bright, 0.001), (Flick.Dim, 0.003), (Flick.Bright, 0.0003),
        (Flick.Dim, 0.0003), (Flick.Bright, 0.0003), (Flick.Dim, 0.001), (Flick.Bright, 0.0003),
        (Flick.Dim, 0.0003), (Flick.Bright, 0.0003), (Flick.Dim, 0.0006), (Flick.Bright, 0.0003),
        (Flick.Dim, 0.0003), (Flick.Dim, 0.0003), (Flick.Dim, 0.4), (Flick.Bright, 0.0003),
        (Flick.Dim, 0.001), (Flick.Dim, 0.001), (Flick.Dim, 0.001), (Flick.Bright, 0.001),
        (Flick.Dim, 0.0003), (Flick.Dim, 0.001), (Flick.Dim, 0.001), (Flick.Bright, 0.001),
        (Flick.Nothing, 0.0003), (Flick.Dim, 0.001), (Flick.Dim, 0.001), (Flick.Bright, 0.001),
        (Flick.Dim, 0.001), (Flick.Dim, 0.001), (Flick.Dim, 0.001), (Flick.Bright, 0.001),
        (Flick.Dim, 0.8),
    };

    /// <summary>The glow behind the title; its object carries the source the intro sound plays on.</summary>
    public RawImage? brighttext;
    /// <summary>The title itself.</summary>
    public RawImage? nam;
    /// <summary>Played once as the flicker begins.</summary>
    public AudioClip? add;

    /// <summary>The background build of the next scene, held until the flicker is over.</summary>
    internal LoadOperation? opr;

    protected override void Start()
    {
        Run(Accessibility.ReduceFlashing(Runtime.Preferences) ? Fade() : zerons());
        int next = Runtime.Preferences.GetInt(PrefKeys.Firsttime) == 1 ? SceneIndex.MainMenu : SceneIndex.Language;
        opr = Runtime.Scenes.LoadInBackground(next);
        if (opr is not null) opr.AllowActivation = false;
    }

    private IEnumerator<Wait> zerons()
    {
        foreach (var (show, wait) in Flicker)
        {
            switch (show)
            {
                case Flick.SoundAndDim:
                    if (add is not null) brighttext?.Owner.GetComponent<AudioSource>()?.PlayOneShot(add);
                    Dim();
                    break;
                case Flick.Dim:
                    Dim();
                    break;
                case Flick.Bright:
                    Bright();
                    break;
            }
            yield return Wait.RealSeconds(wait);
        }
        Bright();
        Run(nextlvl());
    }

    // The flicker's first wait, then the title and its glow brighten together, steadily.
    private IEnumerator<Wait> Fade()
    {
        var from = nam?.Color ?? DimColor;
        yield return Wait.RealSeconds(DarkSeconds);
        if (add is not null) brighttext?.Owner.GetComponent<AudioSource>()?.PlayOneShot(add);
        if (brighttext is not null)
        {
            brighttext.Color = new Vector4(brighttext.Color.X, brighttext.Color.Y, brighttext.Color.Z, 0f);
            brighttext.Enabled = true;
        }
        for (float t = 0f; t < FadeSeconds; t += Runtime.Clock.RealDeltaTime)
        {
            float k = t / FadeSeconds;
            if (nam is not null) nam.Color = Vector4.Lerp(from, BrightColor, k);
            if (brighttext is not null) brighttext.Color = new Vector4(brighttext.Color.X, brighttext.Color.Y, brighttext.Color.Z, k);
            yield return Wait.NextFrame;
        }
        if (brighttext is not null) brighttext.Color = new Vector4(brighttext.Color.X, brighttext.Color.Y, brighttext.Color.Z, 1f);
        Bright();
        Run(nextlvl());
    }

    private IEnumerator<Wait> nextlvl()
    {
        yield return Wait.RealSeconds(HandOverWait);
        // A next scene that failed to build has been reported; the main menu is the way on.
        if (opr is { Error: null }) opr.AllowActivation = true;
        else Runtime.Scenes.Load(SceneIndex.MainMenu);
    }

    private void Dim()
    {
        if (brighttext is not null) brighttext.Enabled = false;
        if (nam is not null) nam.Color = DimColor;
    }

    private void Bright()
    {
        if (brighttext is not null) brighttext.Enabled = true;
        if (nam is not null) nam.Color = BrightColor;
    }
}
