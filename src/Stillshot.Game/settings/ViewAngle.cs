namespace Stillshot.Game.Settings;

/// <summary>The field-of-view setting: 60 to 100 degrees, 70 when nothing (or nothing usable) is stored.</summary>
public static class ViewAngle
{
    public const float Min = 60f;
    public const float Max = 100f;
    public const float Default = 70f;

    /// <summary>The angle for a stored value: absent (0) or not a number gives the default, anything else is kept in range.</summary>
    public static float FromStored(float stored) =>
        stored == 0f || !float.IsFinite(stored) ? Default : Math.Clamp(stored, Min, Max);
}
