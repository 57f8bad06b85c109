namespace Mossgrove.Engine.UI;

/// <summary>A list of callbacks without arguments, such as a button's click; called in the order added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, if there is one.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; a listener added or removed meanwhile counts from the next call.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
            l();
    }
}
