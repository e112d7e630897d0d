using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// A list of listeners (closures) called in the order added. A listener added or removed while the event
/// runs takes effect from the next call. A failing listener is logged and the others still run.
/// Invoking allocates nothing.
/// </summary>
public sealed class WidgetEvent
{
    private Action[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of this delegate (the same closure instance); unknown ones are ignored.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke() => Invoke(null);

    internal void Invoke(Component? source)
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Debug.LogError($"Listener of {(object?)source ?? "a widget event"} failed: {e}"); }
        }
    }
}
