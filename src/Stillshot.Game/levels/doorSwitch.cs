using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Rendering;

namespace Stillshot.Game.Levels;

/// <summary>A switch that a bullet opens once: the doors' animations start, the sounds play, the lights turn from red to green.</summary>
public sealed class doorSwitch : Component
{
    public static readonly Color Ready = new(1f, 0f, 0f, 1f);
    public static readonly Color Spent = new(0.3f, 1f, 0f, 1f);

    /// <summary>The first door's opening animation, left disabled until the switch is shot.</summary>
    public Animator? d1;
    /// <summary>The second door's opening animation, left disabled until the switch is shot.</summary>
    public Animator? d2;
    /// <summary>The first door's sound, played on opening.</summary>
    public AudioSource? ads1;
    /// <summary>The second door's sound, played on opening.</summary>
    public AudioSource? ads2;
    /// <summary>The indicator light; recoloured on its own material, so only this renderer changes.</summary>
    public MeshRenderer? ligt;
    /// <summary>The projected light; its material is recoloured in place, so projectors sharing it change along.</summary>
    public Projector? pj;
    /// <summary>The switch's own audio source, fetched at set-up.</summary>
    internal AudioSource? myad;
    /// <summary>True once the switch has been used.</summary>
    internal bool opened;

    /// <summary>True once the switch has been used.</summary>
    public bool Used => opened;

    protected override void Start()
    {
        myad = Owner.GetComponent<AudioSource>();
        Paint(Ready);
    }

    public void opendoor()
    {
        if (opened) return;
        myad?.Play();
        if (d1 is not null) d1.Enabled = true;
        if (d2 is not null) d2.Enabled = true;
        ads1?.Play();
        ads2?.Play();
        Paint(Spent);
        opened = true;
    }

    private void Paint(Color color)
    {
        if (ligt?.Material is { } light) light.Color = color;
        if (pj?.Material is { } projected) projected.Color = color;
    }
}
