using System.Collections;

namespace Ridgeflip.Tools.Screens.Json;

/// <summary>A JSON object whose keys keep the order they were first set in (setting a key again keeps its place).</summary>
public sealed class JObj : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> _items = [];

    public object? this[string key]
    {
        get
        {
            int i = IndexOf(key);
            if (i < 0) throw new KeyNotFoundException(key);
            return _items[i].Value;
        }
        set
        {
            int i = IndexOf(key);
            if (i < 0) _items.Add(new(key, value));
            else _items[i] = new(key, value);
        }
    }

    public int Count => _items.Count;

    public bool Contains(string key) => IndexOf(key) >= 0;

    public bool Remove(string key)
    {
        int i = IndexOf(key);
        if (i < 0) return false;
        _items.RemoveAt(i);
        return true;
    }

    /// <summary>The value at <paramref name="key"/> as a <typeparamref name="T"/>.</summary>
    public T Get<T>(string key) => (T)this[key]!;

    /// <summary>Sets every key of <paramref name="other"/> in its order (existing keys keep their places).</summary>
    public JObj Update(JObj other)
    {
        foreach (var kv in other) this[kv.Key] = kv.Value;
        return this;
    }

    /// <summary>A copy without <paramref name="key"/>.</summary>
    public JObj Without(string key)
    {
        var copy = new JObj();
        foreach (var kv in _items)
            if (kv.Key != key) copy[kv.Key] = kv.Value;
        return copy;
    }

    /// <summary>A shallow copy with the first key <paramref name="key"/> set to <paramref name="value"/>.</summary>
    public JObj WithFirst(string key, object? value)
    {
        var copy = new JObj { [key] = value };
        foreach (var kv in _items)
            if (kv.Key != key) copy[kv.Key] = kv.Value;
        return copy;
    }

    public JObj Copy() => Without("");

    private int IndexOf(string key)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Key == key) return i;
        return -1;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
