using Overtake.Engine;

namespace Orvik.Zelm;

/// <summary>
/// A named shared value that every holder sees the same. Every write raises <see cref="OnZelmChange"/>;
/// saving and loading happen only when asked.
/// </summary>
public abstract class ZelmBase : DataAsset
{
    public string Id = "";

    // Replaced whole on every (un)subscribe, so a running notification walks a fixed list.
    private OnVZelmChangeDelegate[] _handlers = [];

    public event OnVZelmChangeDelegate OnZelmChange
    {
        add => AddEvent(value);
        remove => RemoveEvent(value);
    }

    public int HandlerCount => Volatile.Read(ref _handlers).Length;

    public abstract override string? ToString();

    public abstract void Init();
    public abstract void ResetDefaultValue();
    public abstract void SaveValue();
    public abstract void LoadValue();

    /// <summary>Whether the value has a file of its own; a value that saves nothing has none.</summary>
    public virtual bool HasSavedFile() => false;

    public virtual void OnValueChange()
    {
        var handlers = Volatile.Read(ref _handlers);
        for (int i = 0; i < handlers.Length; i++) handlers[i]();
    }

    public virtual void AddEvent(OnVZelmChangeDelegate handler)
    {
        if (handler == null) return;
        while (true)
        {
            var current = Volatile.Read(ref _handlers);
            OnVZelmChangeDelegate[] next = [.. current, handler];
            if (Interlocked.CompareExchange(ref _handlers, next, current) == current) return;
        }
    }

    public virtual void RemoveEvent(OnVZelmChangeDelegate handler)
    {
        if (handler == null) return;
        while (true)
        {
            var current = Volatile.Read(ref _handlers);
            // Delegates compare by target and method, so a fresh delegate removes an earlier one; the last wins.
            int index = Array.LastIndexOf(current, handler);
            if (index < 0) return;
            var next = new OnVZelmChangeDelegate[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            if (Interlocked.CompareExchange(ref _handlers, next, current) == current) return;
        }
    }

    /// <summary>Creates the values' save folder when it is missing; one that cannot be made is reported, not thrown.</summary>
    protected void ControlForSaveBaseFolder() => AppEnvironment.EnsureFolder(ZelmBrain.ZelmSaveFolderPath);

    /// <summary><see cref="ControlForSaveBaseFolder"/> before a save: looked at once, again only while saving fails.</summary>
    protected void ControlForSaveBaseFolderBeforeSave() => AppEnvironment.EnsureFolderBeforeSave(ZelmBrain.ZelmSaveFolderPath);

}
