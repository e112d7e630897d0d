/*
 * Runs the game on a raylib window.
 */
using Ridgeflip.Host;

namespace Ridgeflip.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes first: arenas threads already have would stay.
        NativeHeap.OneArena();
        return GameRunner.Main(args, new RaylibWindowBackend());
    }
}
