/*
 * Puts a level folder into four states under a temporary directory and checks what
 * GameScenes.LevelFolderProblem answers: null as soon as one level file is there, otherwise a
 * message that names the trouble and quotes the folder's path.
 */
namespace Stillshot.Content.Tests.Scenes;

public class LevelFolderTests
{
    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("empty", "holds no level files")]
    [InlineData("other files only", "holds no level files")]
    [InlineData("one level", null)]
    public void A_missing_or_empty_level_folder_is_named(string kind, string? problem)
    {
        var root = Directory.CreateTempSubdirectory("stillshot-levels");
        try
        {
            var folder = Path.Combine(root.FullName, "levels");
            if (kind != "missing") Directory.CreateDirectory(folder);
            if (kind == "other files only") File.WriteAllText(Path.Combine(folder, "notes.txt"), "");
            // Level 3 alone is enough, so the numbering need not start at 1.
            if (kind == "one level") File.WriteAllText(GameScenes.LevelFilePath(folder, 3), "");

            var found = GameScenes.LevelFolderProblem(folder);

            if (problem is null) Assert.Null(found);
            else
            {
                Assert.Contains(problem, found);
                Assert.Contains($"'{folder}'", found);
            }
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
