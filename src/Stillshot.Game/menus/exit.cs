using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>The end of the game: congratulations in the stored language and one button back to the intro.</summary>
public sealed class exit : Component
{
    public static readonly Phrase Completed = new(
        "You have completed the game!!", "¡Has completado el juego!", "Vous avez terminé le jeu !!",
        "Du hast das Spiel beendet !!", "Вы завершили игру !!");
    public static readonly Phrase Thanks = new(
        "Thanks For Playing!", "¡Gracias por jugar!", "merci d'avoir joué au jeu!", "Danke fürs Spielen!", "Спасибо за игру!");
    public static readonly Phrase ExitCaption = new("Exit", "Salida", "Sortie", "Ausgang", "Выход");
    public static readonly Phrase Rate = new(
        "Don't forget to rate the game!", "¡No olvides calificar el juego!", "N'oubliez pas de noter le jeu!",
        "Vergiss nicht, das Spiel zu bewerten!", "Не забудьте поставить оценку игре!");

    /// <summary>The completion message.</summary>
    public Text? t1;
    /// <summary>The thanks.</summary>
    public Text? t2;
    /// <summary>The exit button's caption.</summary>
    public Text? t3;
    /// <summary>The request for a rating.</summary>
    public Text? t4;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        if (t1 is not null) t1.Value = Completed.For(prefs);
        if (t2 is not null) t2.Value = Thanks.For(prefs);
        if (t3 is not null) t3.Value = ExitCaption.For(prefs);
        if (t4 is not null) t4.Value = Rate.For(prefs);
    }

    public void quitt() => Runtime.Scenes.Load(SceneIndex.Intro);
}
