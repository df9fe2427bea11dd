/*
 * Checks the samples of the game's sounds: each clip's loudest point must lie in a set range, and
 * no two footsteps may be equal. The clips come from one shared SoundBank.
 */
using Stillshot.Content.Sounds;
using Stillshot.Engine.Audio;

namespace Stillshot.Content.Tests.Sounds;

public class SoundBankTests
{
    private static readonly SoundBank Bank = new();

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in All()) data.Add(clip.Name);
        return data;
    }

    /// <summary>
    /// This list is kept by hand, so a new clip is tested only once it is added here. Names must be
    /// unique, as the theory finds its clip by name with Single.
    /// </summary>
    private static IEnumerable<AudioClip> All() =>
        new[] { Bank.Shot, Bank.EnemyShot, Bank.Impact, Bank.Land, Bank.SlowMotion, Bank.PowerHum, Bank.Shatter, Bank.Click, Bank.Intro, Bank.Blast, Bank.FireBurst, Bank.Tick }.Concat(Bank.Footsteps);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_and_never_reaches_full_scale(string name)
    {
        var clip = All().Single(c => c.Name == name);
        float peak = 0f;
        foreach (var v in clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
        // Samples at full scale were clamped: the sound would crackle.
        Assert.InRange(peak, 0.2f, 0.98f);
    }

    [Fact]
    public void Footsteps_differ_from_each_other()
    {
        var steps = Bank.Footsteps.Select(c => c.Samples.ToArray()).ToList();
        // Starting b after a compares each pair once: four footsteps make six comparisons.
        for (int a = 0; a < steps.Count; a++)
            for (int b = a + 1; b < steps.Count; b++)
                Assert.False(steps[a].SequenceEqual(steps[b]), $"footsteps {a} and {b} are the same");
    }
}
