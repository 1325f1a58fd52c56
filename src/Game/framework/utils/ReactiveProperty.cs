namespace GameCore.Data;

/// <summary>
/// A value that tells its listeners when it is set. Listeners get the new value while
/// <see cref="Value"/> still reads the old one; the value is stored after the last listener.
/// </summary>
public sealed class ReactiveProperty<T>
{
    private T val = default!;
    private List<Action<T>> _listeners;

    /// <summary>When true, setting the current value again notifies nobody.</summary>
    public bool UpdateChangeOnly;

    public ReactiveProperty() : this(default!) { }

    public ReactiveProperty(T startValue)
    {
        _listeners = new List<Action<T>>();
        Value = startValue;
        _listeners = new List<Action<T>>();
    }

    public T Value
    {
        get => val;
        set
        {
            if (UpdateChangeOnly && EqualityComparer<T>.Default.Equals(val, value))
            {
                val = value;
                return;
            }
            // Walk the list as it stands now; a listener that throws aborts the set.
            int count = _listeners.Count;
            for (int i = 0; i < count && i < _listeners.Count; i++) _listeners[i](value);
            val = value;
        }
    }

    public int ListenerCount => _listeners.Count;

    public void SubOnChange(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the first subscription with the same owner and handler (delegate equality).</summary>
    public void UnsubOnChange(Action<T> listener) => _listeners.Remove(listener);
}
