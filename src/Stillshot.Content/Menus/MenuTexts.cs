using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>The fixed labels of the menus and the level panels, in the five languages.</summary>
public static class MenuTexts
{
    public static readonly Phrase Retry = new("Retry", "Reintentar", "Réessayer", "Nochmal", "Заново");
    public static readonly Phrase Exit = new("Exit", "Salir", "Quitter", "Beenden", "Выход");
    public static readonly Phrase NextLevel = new("Next level", "Siguiente nivel", "Niveau suivant", "Nächstes Level", "Следующий уровень");
}
