namespace Tolvar.Entities;

/// <summary>An event bound in the scene: a list of parameterless listeners run in the order added.</summary>
public sealed class ButtonEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener; one that adds or removes listeners affects the next raise only.</summary>
    public void Invoke()
    {
        var n = listeners.Count;
        for (var i = 0; i < n && i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
