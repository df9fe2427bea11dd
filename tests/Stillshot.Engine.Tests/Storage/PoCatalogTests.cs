/*
 * Checks how gettext PO text is parsed into a catalogue keyed by msgctxt. One test reads a
 * well-formed text and inspects the header and entries; the other feeds in one fault at a time and
 * expects a FormatException that gives the file name, the line and the reason. Both go through
 * Read, which supplies the name the errors must repeat.
 */
using Stillshot.Engine.Storage;

namespace Stillshot.Engine.Tests.Storage;

public class PoCatalogTests
{
    private static PoCatalog Read(string text) => PoCatalog.Parse(new StringReader(text), "test.po");

    [Fact]
    public void Entries_are_keyed_by_context_with_continued_strings_escapes_and_the_header_read()
    {
        // In a raw string literal the backslashes reach the parser as typed, so turning \n and \"
        // into characters is the parser's work.
        var catalog = Read("""
            # a translator's comment
            msgid ""
            msgstr ""
            "Language: fr\n"
            "Content-Type: text/plain; charset=UTF-8\n"

            #. where it shows
            msgctxt "menu.quit"
            msgid "Quit"
            msgstr "Quitter"

            #, fuzzy
            msgctxt "menu.long"
            msgid ""
            "Say \"yes\"\n"
            "or no"
            msgstr "Dites \"oui\"\n"
            "ou non\\"

            #~ msgctxt "menu.gone"
            #~ msgid "Gone"
            #~ msgstr "Parti"
            """);
        Assert.Equal("fr", catalog.Header["Language"]);
        Assert.True(catalog.TryGet("menu.quit", out var quit));
        Assert.Equal(("Quit", "Quitter", false), (quit.Source, quit.Text, quit.Fuzzy));
        Assert.True(catalog.TryGet("menu.long", out var longer));
        // Continued strings are joined with nothing between them; the line break comes only from
        // the \n escape.
        Assert.Equal(("Say \"yes\"\nor no", "Dites \"oui\"\nou non\\", true), (longer.Source, longer.Text, longer.Fuzzy));
        Assert.False(catalog.TryGet("menu.gone", out _));
        // Neither the header entry with its empty msgid nor the #~ entry is counted.
        Assert.Equal(2, catalog.Entries.Count);
    }

    [Theory]
    [InlineData("msgctxt \"a.b\"\nmsgid \"x\"\n", "line 1", "without its msgstr")]
    [InlineData("msgid \"x\"\nmsgstr \"y\"\n", "line 1", "no msgctxt")]
    [InlineData("msgctxt \"a.b\"\nmsgid \"x\"\nmsgstr \"y\"\n\nmsgctxt \"a.b\"\nmsgid \"z\"\nmsgstr \"w\"\n", "line 5", "there twice")]
    [InlineData("msgctxt \"a.b\"\nmsgid \"x\"\nmsgid_plural \"xs\"\n", "line 3", "plural")]
    [InlineData("msgctxt \"a.b\"\nmsgid \"x\"\nmsgstr \"bad \\q\"\n", "line 3", "escape")]
    [InlineData("msgctxt \"a.b\"\nmsgid \"x\"\nmsgstr \"open\n", "line 3", "double quotes")]
    [InlineData("\"stray\"\n", "line 1", "continues no field")]
    [InlineData("msgid \"x\"\nmsgctxt \"a.b\"\nmsgstr \"y\"\n", "line 2", "out of place")]
    [InlineData("msgctxt \"a.b\"\nmsgid \"x\"\nmsgtext \"y\"\n", "line 3", "not a field")]
    public void A_malformed_catalogue_names_its_file_line_and_fault(string text, string line, string fault)
    {
        var error = Assert.Throws<FormatException>(() => Read(text));
        Assert.Contains("test.po", error.Message);
        Assert.Contains(line + ":", error.Message);
        Assert.Contains(fault, error.Message);
    }
}
