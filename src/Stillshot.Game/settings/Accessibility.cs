using System.Numerics;
using Stillshot.Engine.Storage;

namespace Stillshot.Game.Settings;

/// <summary>
/// The stored accessibility settings and how each reads: text size, reduced flashing, head bob, hit shake and
/// the crosshair. A value out of range or of the wrong type reads as its default.
/// </summary>
public static class Accessibility
{
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>The crosshair's sizes as multiples of the usual one: small, medium, large.</summary>
    public static readonly float[] CrosshairScales = { 0.7f, 1f, 1.5f };
    public const int MediumCrosshair = 1;

    /// <summary>The crosshair's colours: white, yellow, green, cyan, magenta.</summary>
    public static readonly Vector4[] CrosshairColors =
    {
        new(1f, 1f, 1f, 1f), new(1f, 0.92f, 0.2f, 1f), new(0.35f, 1f, 0.35f, 1f), new(0.3f, 0.95f, 1f, 1f), new(1f, 0.4f, 1f, 1f),
    };

    /// <summary>How much of the glow's strength is left with reduced flashing.</summary>
    public const float CalmBloom = 0.6f;

    public static int TextSize(Preferences prefs)
    {
        int stored = prefs.GetInt(PrefKeys.TextSize);
        return Array.IndexOf(TextSizes, stored) >= 0 ? stored : 100;
    }

    public static float TextScale(Preferences prefs) => TextSize(prefs) / 100f;

    public static bool ReduceFlashing(Preferences prefs) => prefs.GetInt(PrefKeys.ReduceFlashing) != 0;

    public static bool HeadBob(Preferences prefs) => !StoredOff(prefs, PrefKeys.HeadBob);

    public static bool HitShake(Preferences prefs) => !StoredOff(prefs, PrefKeys.HitShake);

    public static int CrosshairSize(Preferences prefs) => Index(prefs, PrefKeys.CrosshairSize, CrosshairScales.Length, MediumCrosshair);

    public static int CrosshairColor(Preferences prefs) => Index(prefs, PrefKeys.CrosshairColor, CrosshairColors.Length, 0);

    // A switch that is on unless it holds exactly the int 0.
    private static bool StoredOff(Preferences prefs, string key) =>
        prefs.Values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int && value.Int == 0;

    private static int Index(Preferences prefs, string key, int count, int fallback)
    {
        if (!prefs.Values.TryGetValue(key, out var value) || value.Kind != PreferenceKind.Int) return fallback;
        return value.Int >= 0 && value.Int < count ? value.Int : fallback;
    }
}
