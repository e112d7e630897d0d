using System.Text;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Settings;

var log = new LogBook(() => 0);
switch (args[0])
{
    // Reads a data file (as another user, say), tries a write and prints what came of it.
    case "datafile":
    {
        var file = new DataFile(args[1], "the store", 1024, log, keepsBackup: true);
        string? read = file.Read(b => Encoding.UTF8.GetString(b));
        Console.Out.WriteLine("read=" + (read ?? "(none)"));
        Console.Out.WriteLine("wrote=" + file.Write("good:6"u8));
        Console.Out.WriteLine("problem=" + file.SaveProblem);
        break;
    }
    case "settings":
    {
        var store = new SettingsStore(args[1], log);
        Console.Out.WriteLine("coin=" + store.GetInt("coin"));
        store.SetInt("coin", 99);
        store.Save();
        Console.Out.WriteLine("problem=" + store.SaveProblem);
        break;
    }
    // Writes a store-like file (with its backup) and a ride-sized file over and over, printing each completed
    // pair, so a test can kill it at any moment and read both back.
    case "datafiles":
    {
        var store = new DataFile(Path.Combine(args[1], "store.json"), "the store", 1 << 20, log, keepsBackup: true);
        var ride = new DataFile(Path.Combine(args[1], "rides", "Map 1.ride"), "ride", 4 << 20, log);
        var random = new Random(5);
        var bulk = new byte[48 * 1024];
        for (int i = 1; ; i++)
        {
            store.Write(Encoding.UTF8.GetBytes($"good:{i}"));
            random.NextBytes(bulk);
            BitConverter.GetBytes(i).CopyTo(bulk, 0);
            BitConverter.GetBytes(Checksum(bulk)).CopyTo(bulk, bulk.Length - 4);
            ride.Write(bulk);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
    default:
    {
        // Saves the stored settings over and over, printing each save once it has completed,
        // so a test can kill it at any moment and check what survived.
        string path = Path.Combine(args[0], "settings.json");
        var store = new SettingsStore(path, log);
        string padding = new('x', 64 * 1024);
        for (int i = 1; ; i++)
        {
            store.SetInt("counter", i);
            store.SetString("padding", padding + i);
            store.Save();
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
foreach (var l in log.Recent()) Console.Out.WriteLine($"log={l.Level} {l.Text}");

/// <summary>What a whole ride-sized file ends with: the sum of what comes before it.</summary>
static int Checksum(byte[] b)
{
    int sum = 0;
    for (int i = 0; i < b.Length - 4; i++) sum = sum * 31 + b[i];
    return sum;
}
