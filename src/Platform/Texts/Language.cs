namespace Ridgeflip.Platform.Texts;

/// <summary>The languages the game's texts come in.</summary>
public enum Language
{
    English,
    Chinese,
}
