using System.Numerics;
using Stillshot.Engine.Rendering;

namespace Stillshot.Content.Textures;

/// <summary>
/// The loading screen's hint pictures: diagrams of the rules in the game's own colours, a grey player, red
/// soldiers, orange bullets whose trails show how fast they fly, and a clock that shows how fast time runs.
/// </summary>
public static class HintPictures
{
    public const int Width = 640;
    public const int Height = 360;

    private static readonly Color Backdrop = new(0.16f, 0.17f, 0.21f);
    private static readonly Color Floor = new(0.3f, 0.31f, 0.36f);
    private static readonly Color Player = new(0.9f, 0.91f, 0.94f);
    private static readonly Color Soldier = new(0.86f, 0.18f, 0.16f);
    private static readonly Color Bullet = new(1f, 0.62f, 0.2f);
    private static readonly Color Clock = new(0.45f, 0.75f, 1f);
    private static readonly Color Power = new(0.3f, 0.85f, 1f);
    private static readonly Color Faint = new(0.9f, 0.91f, 0.94f, 0.3f);

    private static readonly Vector2 PlayerFeet = new(170f, 300f);
    private static readonly Vector2 SoldierFeet = new(520f, 300f);

    /// <summary>The pictures in the order of the hint texts.</summary>
    public static IReadOnlyList<Texture> All() => new[] { StandStill(), Move(), Shot(), PowerMode(), SideStep(), Shatter() };

    /// <summary>Standing still: the bullets' trails are short and the clock's hand has barely moved.</summary>
    public static Texture StandStill()
    {
        var s = Scene();
        Figure(s, PlayerFeet, Player);
        Figure(s, SoldierFeet, Soldier);
        SlowBullet(s, new Vector2(330f, 222f));
        SlowBullet(s, new Vector2(420f, 222f));
        ClockFace(s, 0.12f);
        return s.ToTexture("hint stand still");
    }

    /// <summary>Moving: motion lines behind the player, long trails, the clock's hand swept round.</summary>
    public static Texture Move()
    {
        var s = Scene();
        var feet = PlayerFeet + new Vector2(20f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float y = feet.Y - 110f + i * 34f;
            s.Line(new Vector2(feet.X - 110f, y), new Vector2(feet.X - 45f, y), 6f, Faint);
        }
        Figure(s, feet, Player);
        Figure(s, SoldierFeet, Soldier);
        s.Trail(new Vector2(470f, 222f), new Vector2(300f, 222f), 10f, Bullet);
        s.Disc(new Vector2(300f, 222f), 8f, Bullet);
        ClockFace(s, 0.85f);
        return s.ToTexture("hint move");
    }

    /// <summary>A shot: the muzzle flash, the player's bullet on its way, and the short span of time it buys.</summary>
    public static Texture Shot()
    {
        var s = Scene();
        Figure(s, PlayerFeet, Player);
        Figure(s, SoldierFeet, Soldier);
        var muzzle = PlayerFeet + new Vector2(62f, -128f);
        s.Line(PlayerFeet + new Vector2(20f, -128f), muzzle, 12f, new Color(0.2f, 0.2f, 0.24f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            s.Line(muzzle, muzzle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22f, 5f, new Color(1f, 0.9f, 0.5f));
        }
        s.Trail(muzzle + new Vector2(30f, 0f), new Vector2(430f, muzzle.Y), 8f, new Color(1f, 0.95f, 0.7f));
        ClockFace(s, 0.35f);
        return s.ToTexture("hint shot");
    }

    /// <summary>Power mode: the player inside a glowing shell that the soldier's bullets break on.</summary>
    public static Texture PowerMode()
    {
        var s = Scene();
        var centre = PlayerFeet + new Vector2(10f, -90f);
        s.Disc(centre, 112f, Power.WithAlpha(0.12f));
        s.Ring(centre, 105f, 10f, Power);
        Figure(s, PlayerFeet + new Vector2(10f, 0f), Player);
        Figure(s, SoldierFeet, Soldier);
        var hit = centre + new Vector2(105f, -20f);
        for (int i = -2; i <= 2; i++)
        {
            float a = i * 0.5f;
            s.Line(hit + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 14f, hit + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34f, 5f, Bullet);
        }
        s.Trail(new Vector2(470f, hit.Y), hit + new Vector2(40f, 0f), 9f, Bullet);
        return s.ToTexture("hint power mode");
    }

    /// <summary>Side-stepping: the bullet's line passes through where the player stood, the player is beside it.</summary>
    public static Texture SideStep()
    {
        var s = new Sketch(Width, Height, Backdrop);
        // Seen from above: the bullet flies left along the line, the player has stepped down out of it.
        var line = 150f;
        for (float x = 60f; x < 560f; x += 36f) s.Line(new Vector2(x, line), new Vector2(x + 18f, line), 4f, Faint);
        s.Ring(new Vector2(200f, line), 34f, 5f, Faint);
        s.Disc(new Vector2(200f, line + 110f), 34f, Player);
        s.Line(new Vector2(200f, line + 40f), new Vector2(200f, line + 66f), 6f, Player);
        s.Line(new Vector2(186f, line + 54f), new Vector2(200f, line + 68f), 6f, Player);
        s.Line(new Vector2(214f, line + 54f), new Vector2(200f, line + 68f), 6f, Player);
        s.Trail(new Vector2(470f, line), new Vector2(260f, line), 10f, Bullet);
        s.Disc(new Vector2(260f, line), 9f, Bullet);
        s.Disc(new Vector2(540f, line), 30f, Soldier);
        return s.ToTexture("hint side step");
    }

    /// <summary>One hit: the soldier bursts into shards.</summary>
    public static Texture Shatter()
    {
        var s = Scene();
        Figure(s, PlayerFeet, Player);
        var random = new Random(3);
        var centre = SoldierFeet + new Vector2(0f, -100f);
        for (int i = 0; i < 22; i++)
        {
            float a = (float)(random.NextDouble() * MathF.Tau);
            float r = 20f + (float)random.NextDouble() * 90f;
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a) * 1.3f) * r;
            var along = new Vector2(MathF.Cos(a + 1f), MathF.Sin(a + 1f)) * (6f + (float)random.NextDouble() * 10f);
            s.Line(at - along, at + along, 7f + (float)random.NextDouble() * 5f, Soldier);
        }
        s.Trail(new Vector2(240f, 172f), new Vector2(centre.X - 30f, 172f), 8f, new Color(1f, 0.95f, 0.7f));
        return s.ToTexture("hint shatter");
    }

    private static Sketch Scene()
    {
        var s = new Sketch(Width, Height, Backdrop);
        s.Box(new Vector2(0f, PlayerFeet.Y), new Vector2(Width, Height), Floor);
        return s;
    }

    // A person seen from the side: head, body, legs, arms; feet at the given point.
    private static void Figure(Sketch s, Vector2 feet, Color color)
    {
        s.Disc(feet + new Vector2(0f, -170f), 20f, color);
        s.Line(feet + new Vector2(0f, -146f), feet + new Vector2(0f, -75f), 26f, color);
        s.Line(feet + new Vector2(-6f, -72f), feet + new Vector2(-14f, -4f), 14f, color);
        s.Line(feet + new Vector2(6f, -72f), feet + new Vector2(14f, -4f), 14f, color);
        s.Line(feet + new Vector2(-10f, -138f), feet + new Vector2(-22f, -90f), 11f, color);
        s.Line(feet + new Vector2(10f, -138f), feet + new Vector2(22f, -90f), 11f, color);
    }

    private static void SlowBullet(Sketch s, Vector2 at)
    {
        s.Trail(at + new Vector2(26f, 0f), at, 8f, Bullet);
        s.Disc(at, 8f, Bullet);
    }

    // How much of the clock's round the hand has swept: how fast time runs.
    private static void ClockFace(Sketch s, float swept)
    {
        var centre = new Vector2(320f, 70f);
        s.Ring(centre, 40f, 6f, Clock.WithAlpha(0.35f));
        s.Ring(centre, 40f, 6f, Clock, 0f, swept * MathF.Tau);
        float a = swept * MathF.Tau;
        s.Line(centre, centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 30f, 6f, Clock);
        s.Disc(centre, 6f, Clock);
    }
}
