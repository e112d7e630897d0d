namespace Ridgeflip.Game.Editor;

/// <summary>
/// Where the editor's Verify finds the riding bot: the bot lives in the host (it runs whole games of its own), so
/// the host sets <see cref="start"/> when it starts the game; without it Verify says it is not there.
/// </summary>
public static class MapVerifier
{
    public static Func<EditorMap, IVerifyJob>? start;
}
