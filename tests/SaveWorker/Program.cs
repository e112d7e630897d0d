using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

// Saves the stored settings over and over, printing each save once it has completed,
// so a test can kill it at any moment and check what survived.
string file = Path.Combine(args[0], "settings.json");
var store = new SettingsStore(file, new LogBook(() => 0));
string padding = new('x', 64 * 1024);
for (int i = 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("padding", padding + i);
    store.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
