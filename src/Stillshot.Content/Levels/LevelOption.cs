namespace Stillshot.Content.Levels;

/// <summary>What an option's value is: a number, the name of one placed thing, or a comma-separated list of names.</summary>
public enum OptionType { Number, Name, Names }

/// <summary>
/// One option a line kind accepts: a number within bounds, or names of other lines that must exist and be of
/// one of the kinds given (any kind when none is given).
/// </summary>
public sealed record LevelOption(string Name, OptionType Type, float Min, float Max, bool Required, IReadOnlyList<string> Refers)
{
    public static LevelOption Number(string name, float min, float max) => new(name, OptionType.Number, min, max, false, Array.Empty<string>());

    public static LevelOption Ref(string name, bool required, params string[] kinds) => new(name, OptionType.Name, 0f, 0f, required, kinds);

    public static LevelOption Refs(string name, bool required, params string[] kinds) => new(name, OptionType.Names, 0f, 0f, required, kinds);
}
