namespace Stillshot.Game.Settings;

/// <summary>The five languages, numbered in the order every list of languages shows them.</summary>
public enum GameLanguage
{
    English = 0,
    Spanish = 1,
    French = 2,
    German = 3,
    Russian = 4,
}
