/*
 * Checks what an audio source plays, for how long and how loud, by reading the log of the game's
 * test audio. Each test works on its own game, because xUnit creates the class anew for every
 * test. Source makes a speaker object, and Log turns the logged events into short lines that can
 * be compared as a whole. Frames count from 1 and advance with Step, so sounds started before any
 * step carry frame 1.
 */
using Stillshot.Engine.Audio;

namespace Stillshot.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly TestGame game = new();
    // A quarter of a second: 15 frames at 60 per second.
    private readonly AudioClip beep = ToneSynth.Tone("beep", 440f, 0.25f, new Envelope());
    private readonly AudioClip click = ToneSynth.Tone("click", 2000f, 0.05f, new Envelope());

    private AudioSource Source(bool playOnEnable = false, bool loop = false, float volume = 1f)
    {
        var o = game.Scene.CreateObject("speaker");
        return o.AddComponent(new AudioSource { Clip = beep, PlayOnEnable = playOnEnable, Loop = loop, Volume = volume });
    }

    /// <summary>
    /// One line per event, such as "Played click 0.2 frame 1"; the volume is the one the sound was
    /// started with, rounded to two decimals.
    /// </summary>
    private string[] Log() => game.Audio.Log.Select(e => $"{e.Kind} {e.Clip} {e.Volume:0.##} frame {e.Frame}").ToArray();

    [Fact]
    public void Play_sounds_for_the_length_of_the_clip_and_the_log_says_what_when_and_how_loud()
    {
        var source = Source(volume: 0.8f);
        game.Step(2);

        source.Play();
        // The clip lasts 15 frames: after 14 it still sounds, and three more carry it past its
        // end.
        game.Step(14);
        Assert.True(source.IsPlaying);
        game.Step(3);
        Assert.False(source.IsPlaying);

        Assert.Equal("Played beep 0.8 frame 3", Log()[0]);
        Assert.Equal(AudioEventKind.Finished, game.Audio.Log[1].Kind);
        // Started in frame 3, it ends 15 frames later at 18; one frame more is allowed for
        // rounding.
        Assert.InRange(game.Audio.Log[1].Frame, 18, 19);
        Assert.Equal(2 * TestGame.FrameTime, game.Audio.Log[0].Time, 5);
    }

    [Fact]
    public void A_looping_source_plays_past_its_length_until_stopped()
    {
        var source = Source(loop: true);
        source.Play();

        game.Step(60);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Sixty steps are four times the clip's length, yet the log holds no finish and no second
        // start: a loop is one continuous sound.
        Assert.Equal(new[] { "Played beep 1 frame 1", "Stopped beep 1 frame 61" }, Log());
    }

    [Fact]
    public void Play_again_restarts_the_clip_and_one_shots_sound_on_top_at_a_scaled_volume()
    {
        var source = Source(volume: 0.5f);
        source.Play();
        source.PlayOneShot(click, 0.4f);
        source.Play();

        // The one-shot's volume is the source's times its own, 0.5 * 0.4 = 0.2. Playing again
        // stops the first beep before the new one starts but leaves the click alone.
        Assert.Equal(new[] { "Played beep 0.5 frame 1", "Played click 0.2 frame 1", "Stopped beep 0.5 frame 1", "Played beep 0.5 frame 1" }, Log());
        Assert.Equal(2, game.Audio.PlayingCount);

        // Four frames are about 0.067 s, past the click's 0.05 s but well inside the beep's
        // quarter second.
        game.Step(4);
        Assert.Equal(1, game.Audio.PlayingCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Enabling_plays_when_asked_disabling_and_removal_stop_everything()
    {
        var holder = game.Scene.CreateObject("holder");
        holder.SetActive(false);
        // PlayOnEnable is not set, so this relies on its default being on. The owner is inactive,
        // so nothing may sound yet.
        var source = holder.AddComponent(new AudioSource { Clip = beep, Loop = true });
        Assert.Empty(game.Audio.Log);

        holder.SetActive(true);
        source.PlayOneShot(click);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, game.Audio.PlayingCount);

        source.Enabled = true;
        holder.Remove();
        game.Step();

        // Disabling stops the source's own clip first and then the one-shot, and enabling again
        // brings back just the clip. All six events carry frame 1, because the only step comes
        // last.
        Assert.Equal(new[]
        {
            "Played beep 1 frame 1", "Played click 1 frame 1", "Stopped beep 1 frame 1", "Stopped click 1 frame 1",
            "Played beep 1 frame 1", "Stopped beep 1 frame 1",
        }, Log());
    }

    [Fact]
    public void A_disabled_source_plays_nothing()
    {
        var source = Source();
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(click);

        Assert.Empty(game.Audio.Log);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_changes_reach_the_playing_clip_and_stay_within_0_and_1()
    {
        var source = Source(loop: true);
        source.Play();
        // The voice number from the log identifies the playing sound, so its volume can be read
        // apart from the source's.
        int voice = game.Audio.Log[0].Voice;

        source.Volume = 0.3f;
        Assert.Equal(0.3f, game.Audio.VolumeOf(voice));
        source.Volume = 4f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, game.Audio.VolumeOf(voice));
    }

    /// <summary>
    /// NaN has to become 0, which a plain clamp would not do, since it passes NaN through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Listener_volume_is_kept_within_0_and_1_and_recorded_with_each_sound(float set, float kept)
    {
        game.Runtime.Audio.ListenerVolume = set;
        Source().PlayOneShot(click);

        Assert.Equal(kept, game.Runtime.Audio.ListenerVolume);
        Assert.Equal(kept, game.Audio.Log[0].ListenerVolume);
    }
}
