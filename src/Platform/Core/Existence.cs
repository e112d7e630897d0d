namespace Ridgeflip.Platform.Core;

public static class Existence
{
    /// <summary>False for null and for anything destroyed: the existence test of game code.</summary>
    public static bool Alive(this SceneObject? o) => o != null && !o.destroyed;
    public static bool Alive(this Component? c) => c != null && !c.destroyed;
    public static bool Alive(this Transform? t) => t != null && !t.sceneObject.destroyed;
}
