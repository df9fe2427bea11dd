using Stillshot.Game.Menus;

namespace Stillshot.Game.Tests.Menus;

public class EndScreenTests
{
    [Theory]
    [InlineData("english", "You have completed the game!!", "Thanks For Playing!", "Exit", "Don't forget to rate the game!")]
    [InlineData("spanish", "¡Has completado el juego!", "¡Gracias por jugar!", "Salir", "¡No olvides calificar el juego!")]
    [InlineData("french", "Vous avez terminé le jeu !", "Merci d'avoir joué !", "Quitter", "N'oubliez pas de noter le jeu !")]
    [InlineData("german", "Du hast das Spiel durchgespielt!", "Danke fürs Spielen!", "Beenden", "Vergiss nicht, das Spiel zu bewerten!")]
    [InlineData("russian", "Вы прошли игру!", "Спасибо за игру!", "Выход", "Не забудьте поставить оценку игре!")]
    [InlineData(null, "Вы прошли игру!", "Спасибо за игру!", "Выход", "Не забудьте поставить оценку игре!")]
    [InlineData("Spanish", "Вы прошли игру!", "Спасибо за игру!", "Выход", "Не забудьте поставить оценку игре!")]
    public void The_end_screen_speaks_the_stored_language(string? lang, string t1, string t2, string t3, string t4)
    {
        var game = new MenuFixture(prefs => { if (lang is not null) prefs.SetString("lang", lang); }).Load(SceneIndex.EndScreen);
        game.Step();
        var end = game.Find<exit>();
        Assert.Equal((t1, t2, t3, t4), (end.t1!.Value, end.t2!.Value, end.t3!.Value, end.t4!.Value));
    }

    [Fact]
    public void Its_button_is_selected_and_leads_back_to_the_whole_intro_leaving_the_progress_alone()
    {
        var game = new MenuFixture(prefs =>
        {
            // Only with Firsttime at 1 does the intro end in the main menu; otherwise it would go
            // to the language screen.
            prefs.SetInt("Firsttime", 1);
            prefs.SetInt("currentscene", SceneIndex.LevelCount + 1);
        }).Load(SceneIndex.EndScreen);
        game.Step();
        game.Submit();
        Assert.Equal(SceneIndex.Intro, game.Scene);
        Assert.Equal(SceneIndex.LevelCount + 1, game.Preferences.GetInt("currentscene"));
        Assert.True(game.StepUntil(() => game.Scene != SceneIndex.Intro, 400));
        Assert.Equal(SceneIndex.MainMenu, game.Scene);
    }
}
