using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>Listeners that get a text (a text field's value), called in the order added; a failing one is logged and the rest still run.</summary>
public sealed class WidgetTextEvent
{
    private Action<string>[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<string>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(string value)
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Debug.LogError($"Listener of a text field failed: {e}"); }
        }
    }
}
