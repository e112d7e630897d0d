using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>Named events with listener lists, for set pieces that signal by name.</summary>
public static class EventRegistry
{
    private static Dictionary<string, List<Action>> _listeners = new();
    private static int _generation;

    private static Dictionary<string, List<Action>> Table
    {
        get
        {
            int gen = Engine.Current?.Generation ?? 0;
            if (gen != _generation)
            {
                _listeners = new Dictionary<string, List<Action>>();
                _generation = gen;
            }
            return _listeners;
        }
    }

    public static void AddListener(string name, Action listener)
    {
        if (!Table.TryGetValue(name, out var list)) Table[name] = list = new List<Action>();
        list.Add(listener);
    }

    public static void RemoveListener(string name, Action listener)
    {
        if (Table.TryGetValue(name, out var list)) list.Remove(listener);
    }

    /// <summary>Calls every listener of the name; a name nobody listens to does nothing.</summary>
    public static void TriggerEvent(string name)
    {
        if (!Table.TryGetValue(name, out var list)) return;
        foreach (var l in list.ToArray()) l();
    }
}
