/*
 * Hands the command line to GameRunner with raylib as window backend.
 */
using Ridgeflip.Host;

namespace Ridgeflip.Desktop;

public static class Program
{
    public static int Main(string[] args) => GameRunner.Main(args, new RaylibWindowBackend());
}
