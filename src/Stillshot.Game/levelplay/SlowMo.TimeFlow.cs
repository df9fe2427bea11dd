using Stillshot.Engine.Audio;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

// Time flow: which time scale the world runs at this frame, and the sound of it slowing down.
public sealed partial class SlowMo
{
    /// <summary>Time scale while the player moves or the gun holds: 1.</summary>
    public readonly float normtime = 1f;

    /// <summary>Time scale while the player stands still: one twentieth.</summary>
    public readonly float slomotime = 0.05f;

    /// <summary>True while slow motion is in effect because the player stands still.</summary>
    internal bool doslomo;

    /// <summary>True during the gun's hold after a shot: time runs at normal speed regardless of movement.</summary>
    public bool slomowait;

    /// <summary>Set while the gun's hold runs, so time drops back to slow motion once when it ends.</summary>
    internal bool slomoforonce;

    /// <summary>True once the player is dead (the death overlay shows): time stays frozen.</summary>
    internal bool stopall;

    /// <summary>True while a panel is up (paused, game over or level complete): time stays frozen.</summary>
    internal bool pause;

    private bool held;

    /// <summary>
    /// Stops the level's time while true, whatever the player does (the level editor holds it while its file is
    /// being written); let go, time runs at the speed it ran at before.
    /// </summary>
    public bool Held
    {
        get => held;
        set
        {
            if (held == value) return;
            held = value;
            if (held) Freeze();
            else if (!pause && !stopall) SetTimeScale(slomowait || !doslomo ? normtime : slomotime);
        }
    }

    /// <summary>Plays the slow-motion sound, and is stopped when time speeds up again.</summary>
    public AudioSource? ad2;

    /// <summary>The sound played each time the world drops to slow motion.</summary>
    public AudioClip? slomosound;

    /// <summary>The death overlay; while it is enabled the player is dead.</summary>
    public RawImage? blood;

    private void FlowTime()
    {
        if (pause || held)
        {
            Freeze();
        }
        else if (stopall)
        {
            Freeze();
            pausee(true);
        }
        else if (slomowait)
        {
            SetTimeScale(normtime);
            slomoforonce = true;
            ad2?.Stop();
        }
        else
        {
            if (slomoforonce)
            {
                PlaySlowMotionSound();
                SetTimeScale(slomotime);
                slomoforonce = false;
                doslomo = true;
            }
            float speed = player?.Capsule?.Velocity.Length() ?? 0f;
            if (speed > 0f)
            {
                anm?.SetBool(AnimatorParameters.Walking, true);
                if (doslomo)
                {
                    SetTimeScale(normtime);
                    doslomo = false;
                    ad2?.Stop();
                }
            }
            else
            {
                anm?.SetBool(AnimatorParameters.Walking, false);
                if (!doslomo)
                {
                    SetTimeScale(slomotime);
                    PlaySlowMotionSound();
                    doslomo = true;
                }
            }
        }
    }

    private void PlaySlowMotionSound()
    {
        if (ad2 is not null && slomosound is not null) ad2.PlayOneShot(slomosound);
    }

    private void SetTimeScale(float scale) => Runtime.Clock.TimeScale = scale;

    private void Freeze() => SetTimeScale(0f);
}
