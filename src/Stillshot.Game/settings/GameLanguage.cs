namespace Stillshot.Game.Settings;

/// <summary>The five languages, numbered as the loading screen's hint lists are ordered.</summary>
public enum GameLanguage
{
    English = 0,
    Spanish = 1,
    French = 2,
    German = 3,
    Russian = 4,
}
