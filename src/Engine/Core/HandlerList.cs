namespace Overtake.Engine;

/// <summary>A designer-wired list of calls on other components, run in the order they were added.</summary>
public sealed class HandlerList
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public HandlerList Add(Action handler)
    {
        _handlers.Add(handler);
        return this;
    }

    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _handlers.Count; i++) _handlers[i]();
    }
}
