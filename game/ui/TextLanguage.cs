namespace _Game.Scripts.UI;

/// <summary>The languages the game is shown in; Chinese, the language the texts are written in, is the default.</summary>
public enum TextLanguage
{
    Chinese = 0,
    English = 1,
}
