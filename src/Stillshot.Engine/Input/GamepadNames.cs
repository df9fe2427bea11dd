namespace Stillshot.Engine.Input;

/// <summary>
/// The thirty gamepad input names: "Button0".."Button19" and "axis1".."axis10". A name beginning with "ax"
/// is an axis; "" is unbound.
/// </summary>
public static class GamepadNames
{
    public const int ButtonCount = 20;
    public const int AxisCount = 10;

    private static readonly string[] Buttons = Enumerable.Range(0, ButtonCount).Select(i => $"Button{i}").ToArray();
    private static readonly string[] Axes = Enumerable.Range(1, AxisCount).Select(i => $"axis{i}").ToArray();

    public static string Button(int number) => Buttons[number];
    public static string Axis(int number) => Axes[number - 1];

    /// <summary>The button number of "ButtonN", or -1 for anything else.</summary>
    public static int ButtonNumber(string? name) => ParseSuffix(name, "Button", 0, ButtonCount - 1);

    /// <summary>The axis number of "axisN", or -1 for anything else.</summary>
    public static int AxisNumber(string? name) => ParseSuffix(name, "axis", 1, AxisCount);

    private static int ParseSuffix(string? name, string prefix, int min, int max)
    {
        if (name is null || !name.StartsWith(prefix, StringComparison.Ordinal)) return -1;
        var digits = name.AsSpan(prefix.Length);
        if (digits.Length is 0 or > 2 || (digits.Length == 2 && digits[0] == '0')) return -1;
        int value = 0;
        foreach (var ch in digits)
        {
            if (ch is < '0' or > '9') return -1;
            value = value * 10 + (ch - '0');
        }
        return value >= min && value <= max ? value : -1;
    }
}
