namespace Stillshot.Content.Tests.Levels;

/// <summary>Damages a level's text in seeded ways; the fuzz tests and the load-time bench share it.</summary>
internal static class LevelMutator
{
    private static readonly string[] Numbers = { "0", "-1", "-0", "0.0001", "1e-40", "1000", "100000", "1e9", "-1e9", "NaN", "Infinity", "3.5", "20", "40", "0x10", "1,5" };
    private static readonly string[] Options = { "width", "depth", "length", "size", "height", "rise", "range", "facing", "halves" };
    private static readonly string[] Pieces = { "#", ".", " ", "S", "P", "B", "F", "9", "\t", ":", "//", "end", "grid:", "\U0001F600", "é", "\u0000", "name", "width", "size" };

    /// <summary>One to three edits: a number swapped for an extreme one, a line dropped, doubled, moved or heaped hundreds of times over, a character put in, the end cut off.</summary>
    public static string Mutate(string text, Random random)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n').ToList();
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits && lines.Count > 0; e++)
        {
            int at = random.Next(lines.Count);
            switch (random.Next(9))
            {
                case 0:
                case 1:
                    var words = lines[at].Split(' ');
                    var numeric = Enumerable.Range(0, words.Length).Where(i => double.TryParse(words[i], System.Globalization.CultureInfo.InvariantCulture, out _)).ToList();
                    if (numeric.Count > 0) words[numeric[random.Next(numeric.Count)]] = Numbers[random.Next(Numbers.Length)];
                    else if (words.Length > 1) words[random.Next(words.Length)] = Numbers[random.Next(Numbers.Length)];
                    lines[at] = string.Join(' ', words);
                    break;
                case 2: lines.RemoveAt(at); break;
                case 3: lines.Insert(random.Next(lines.Count + 1), lines[at]); break;
                case 4:
                    var moved = lines[at];
                    lines.RemoveAt(at);
                    lines.Insert(random.Next(lines.Count + 1), moved);
                    break;
                case 5:
                    var piece = Pieces[random.Next(Pieces.Length)];
                    lines[at] = lines[at].Insert(random.Next(lines[at].Length + 1), piece);
                    break;
                case 6:
                    lines[at] += $" {Options[random.Next(Options.Length)]} {Numbers[random.Next(Numbers.Length)]}";
                    break;
                case 7:
                    // A heap: one line many times over, as a file that places hundreds of things in one spot.
                    lines.InsertRange(at, Enumerable.Repeat(lines[at], random.Next(10, 600)));
                    break;
                default:
                    var whole = string.Join('\n', lines);
                    return whole[..random.Next(whole.Length + 1)];
            }
        }
        return string.Join('\n', lines);
    }
}
