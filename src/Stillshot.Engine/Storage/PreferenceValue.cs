/*
 * Tags one setting with its kind, so readers check Kind before taking the matching field.
 */
namespace Stillshot.Engine.Storage;

public enum PreferenceKind { Int, Float, String }

public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string String)
{
    /// <summary>
    /// Constant fillers in the other fields keep record equality down to kind and value.
    /// </summary>
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, "");
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, "");
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);
}
