namespace Ridgeflip.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ridgeflip");
        return 0;
    }
}
