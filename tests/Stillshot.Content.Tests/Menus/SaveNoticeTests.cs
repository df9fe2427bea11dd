using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Tests.Menus;

/// <summary>A save that fails says so where a player looks: the main menu and the level-complete panel.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stillshot-save").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A file where the settings folder should be: no save can get through, whoever runs the test.
    private Preferences Unwritable()
    {
        var blocker = Path.Combine(folder, "stillshot");
        File.WriteAllText(blocker, "");
        return Preferences.Open(Path.Combine(blocker, "preferences.json"), _ => { });
    }

    private static Text Line(OptionsGame game) =>
        game.Runtime.Scenes.Current.Objects.Single(o => o.Name == "SaveProblem").GetComponent<Text>()!;

    [Theory]
    [InlineData(Languages.English, "Progress not saved: the settings file could not be written.")]
    [InlineData(Languages.French, "Progression non enregistrée : impossible d'écrire le fichier de réglages.")]
    public void The_main_menu_says_the_progress_is_not_saved_and_why(string language, string expected)
    {
        var game = new OptionsGame(SceneIndex.MainMenu, p => p.SetString(PrefKeys.Lang, language), Unwritable());
        game.Step(2);

        Assert.Equal(SaveFailure.Failed, game.Preferences.LastSaveFailure);
        var line = Line(game);
        Assert.True(line.IsActiveAndEnabled);
        Assert.Equal(expected, line.Value);
    }

    [Fact]
    public void The_main_menu_says_nothing_while_saving_works()
    {
        var game = new OptionsGame(SceneIndex.MainMenu, preferences: Preferences.Open(Path.Combine(folder, "preferences.json"), _ => { }));
        game.Step(2);

        Assert.Null(game.Preferences.LastSaveFailure);
        Assert.False(Line(game).IsActiveAndEnabled);
    }

    [Fact]
    public void A_won_level_finds_out_on_its_level_complete_panel_that_progress_cannot_be_kept()
    {
        var settings = Path.Combine(folder, "settings");
        var game = new OptionsGame(SceneIndex.Level(1), p => p.SetString(PrefKeys.Lang, Languages.English),
            Preferences.Open(Path.Combine(settings, "preferences.json"), _ => { }));
        game.Step(2);
        Assert.Null(game.Preferences.LastSaveFailure);
        Assert.False(Line(game).IsActiveAndEnabled);

        // The folder goes away under the game and a file takes its name: nothing changes in the level, so no
        // save would have found out before the panel.
        Directory.Delete(settings, recursive: true);
        File.WriteAllText(settings, "");
        game.Find<SlowMo>().enemies = 0;
        for (int i = 0; i < 400 && !game.Find<SlowMo>().nxt!.Owner.ActiveInHierarchy; i++) game.Step();

        var line = Line(game);
        Assert.True(line.IsActiveAndEnabled);
        Assert.Equal(TextTable.Shipped.In(GameLanguage.English, SaveNotice.Key(SaveFailure.Failed)), line.Value);
    }
}
