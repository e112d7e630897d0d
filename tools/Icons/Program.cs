namespace Ridgeflip.Icons;

/// <summary>Writes the icon at every size a desktop's hicolor theme looks for, as OUTDIR/SIZExSIZE/apps/ridgeflip.png.</summary>
public static class Program
{
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Ridgeflip.Icons OUTDIR");
            return 2;
        }
        foreach (int size in Sizes)
        {
            string folder = Path.Combine(args[0], $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            using var file = File.Create(Path.Combine(folder, "ridgeflip.png"));
            Png.Write(file, size, size, IconArt.Draw(size));
        }
        return 0;
    }
}
