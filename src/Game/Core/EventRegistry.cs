using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>Named events with listener lists, for set pieces that signal by name.</summary>
public static class EventRegistry
{
    // Each application (engine) has its own listeners; games on other threads never hear each other.
    private static readonly PerEngine<Dictionary<string, List<Action>>> PerApplication = new(() => new());
    private static readonly Dictionary<string, List<Action>> Detached = new();

    private static Dictionary<string, List<Action>> Table => Engine.Current == null ? Detached : PerApplication.Value;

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
