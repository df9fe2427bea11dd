/*
 * Checks the shipped text catalogs in two directions. The theories run once per language and hold
 * each catalog against English, which is the reference for keys, source texts and placeholders.
 * One fact then holds the English keys against the string literals in the C# sources under `src`,
 * so a key must be added to or removed from code and table together. That fact reads the sources
 * from disk, so it needs the source tree at the path where the tests were compiled.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Stillshot.Engine.Storage;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Tests.Settings;

/// <summary>The shipped text table against itself and against the code that names its keys.</summary>
public partial class TextTableTests
{
    private static readonly TextTable Table = TextTable.Shipped;
    private static PoCatalog English => Table.Catalog(GameLanguage.English);

    public static TheoryData<GameLanguage> OtherLanguages => new(Languages.Order.Where(l => l != GameLanguage.English));

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void A_language_has_every_key_of_English_and_no_other_each_translated_from_the_current_English(GameLanguage language)
    {
        var catalog = Table.Catalog(language);
        Assert.Equal(Languages.ShortName(language), catalog.Header["Language"]);
        var keys = catalog.Entries.Select(e => e.Key).ToHashSet();
        var english = English.Entries.Select(e => e.Key).ToHashSet();
        // Both differences are turned into messages before the assertion, so a failure lists the
        // offending keys instead of a bare count.
        Assert.Empty(english.Except(keys).Select(k => $"{catalog.Name} lacks \"{k}\""));
        Assert.Empty(keys.Except(english).Select(k => $"{catalog.Name} has \"{k}\", which English does not"));
        foreach (var entry in catalog.Entries)
        {
            Assert.True(English.TryGet(entry.Key, out var source));
            // Each translation carries the English it was made from. Rewording an English text
            // therefore fails here in each other language until that entry's source is brought up
            // to date.
            Assert.True(entry.Source == source.Text,
                $"{catalog.Name}, line {entry.Line}: \"{entry.Key}\" was translated from \"{entry.Source}\", but the English is now \"{source.Text}\"");
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_entry_is_translated_and_none_is_left_fuzzy(GameLanguage language)
    {
        var catalog = Table.Catalog(language);
        Assert.Empty(catalog.Entries.Where(e => e.Text.Trim().Length == 0).Select(e => $"{catalog.Name}, line {e.Line}: \"{e.Key}\" is empty"));
        Assert.Empty(catalog.Entries.Where(e => e.Fuzzy).Select(e => $"{catalog.Name}, line {e.Line}: \"{e.Key}\" is marked fuzzy"));
        Assert.Empty(catalog.Entries.Where(e => e.Text != e.Text.Trim()).Select(e => $"{catalog.Name}, line {e.Line}: \"{e.Key}\" starts or ends with a space"));
    }

    public static TheoryData<GameLanguage> AllLanguages => new(Languages.Order);

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Placeholders_and_numbers_are_the_same_in_every_language(GameLanguage language)
    {
        var catalog = Table.Catalog(language);
        foreach (var entry in catalog.Entries)
        {
            Assert.True(English.TryGet(entry.Key, out var english));
            // Repeats count: a translation that uses `{0}` twice where English has it once fails.
            Assert.True(Tokens(english.Text).SequenceEqual(Tokens(entry.Text)),
                $"{catalog.Name}, line {entry.Line}: \"{entry.Key}\" holds [{string.Join(", ", Tokens(entry.Text))}] where English holds [{string.Join(", ", Tokens(english.Text))}]");
        }
    }

    // The placeholders and the numbers of a text, sorted: a translation may move them but not change them.
    private static IEnumerable<string> Tokens(string text) => TokenPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    [Fact]
    public void Every_key_is_named_in_the_code_and_every_key_the_code_names_is_in_the_table()
    {
        var keys = English.Entries.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        // The section is the part before the first dot, `menu` for `menu.yes`. A key without a dot
        // would throw here.
        var sections = keys.Select(k => k[..k.IndexOf('.')]).ToHashSet(StringComparer.Ordinal);
        var named = new HashSet<string>(StringComparer.Ordinal);
        var unknown = new List<string>();
        foreach (var file in SourceFiles())
        {
            // Only a key written whole as one literal is found; one joined from pieces at run time
            // does not count as named.
            foreach (Match literal in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                var key = literal.Groups[1].Value;
                // Other dotted literals, such as file names, match the pattern too; only those
                // that begin with a section of the table are taken for keys.
                if (!sections.Contains(key[..key.IndexOf('.')])) continue;
                named.Add(key);
                if (!keys.Contains(key)) unknown.Add($"{Path.GetFileName(file)} names \"{key}\", which the table lacks");
            }
        }
        Assert.Empty(unknown);
        Assert.Empty(keys.Except(named).Order(StringComparer.Ordinal).Select(k => $"\"{k}\" is in the table but no code names it"));
    }

    [Fact]
    public void A_key_the_table_lacks_shows_as_itself()
    {
        Assert.Equal("no.such_key", Table.In(GameLanguage.French, "no.such_key"));
        Assert.Equal("Oui", Table.In(GameLanguage.French, "menu.yes"));
    }

    /// <summary>
    /// The compiler fills in `here` with this file's path when the argument is omitted; the search
    /// climbs from there to the folder holding the solution.
    /// </summary>
    private static IEnumerable<string> SourceFiles([CallerFilePath] string here = "")
    {
        var root = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Stillshot.slnx"))) root = root.Parent;
        Assert.True(root is not null, $"no Stillshot.slnx above {here}");
        var src = Path.Combine(root!.FullName, "src");
        // Build output is skipped, so a literal in a generated file cannot count as naming a key.
        // The separators on both sides limit the match to whole folder names.
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
    }

    /// <summary>
    /// The brace form is tried first, so the digit in `{0}` is not counted again as a number: `{0}
    /// of 12` gives `12` and `{0}`. Digit groups match separately, so `1,000` and `1.000` give the
    /// same tokens.
    /// </summary>
    [GeneratedRegex(@"\{[A-Za-z0-9_]+(?:[,:][^}]*)?\}|\d+")]
    private static partial Regex TokenPattern();

    /// <summary>
    /// Group 1 is the key without its quotes. It holds at least one dot and does not end in one,
    /// which keeps the `IndexOf` slice in the key test valid.
    /// </summary>
    [GeneratedRegex(@"""([a-z][a-z0-9_]*\.[a-z0-9_.]*[a-z0-9_])""")]
    private static partial Regex KeyLiteral();
}
