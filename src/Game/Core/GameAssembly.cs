namespace Ridgeflip.Game.Core;

/// <summary>Anchor for the game's assembly (template types are found in it by name).</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
