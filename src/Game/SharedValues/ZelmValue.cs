using Overtake.Engine.Records;

namespace Orvik.Zelm;

/// <summary>
/// The common body of the typed value kinds: a default, a current value and the cached save record.
/// Each kind only says how its value goes into and out of its record.
/// </summary>
public abstract class ZelmValue<T, TRecord> : ZelmBase where TRecord : ZelmBaseSaveReference, new()
{
    public T _defValue = default!;
    public T _value = default!;
    public TRecord? _saveRef;

    protected abstract RecordShape<TRecord> Shape { get; }
    protected abstract void FillRecord(TRecord record);
    /// <summary>Takes the loaded record over; false when nothing changed that listeners should hear of.</summary>
    protected abstract bool ApplyRecord(TRecord record);

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChange();
        }
    }

    public T DefaultValue
    {
        get => _defValue;
        set => _defValue = value;
    }

    public override void Init()
    {
        _value = _defValue;
        OnValueChange();
    }

    public override void ResetDefaultValue()
    {
        _value = _defValue;
        OnValueChange();
    }

    public override void SaveValue()
    {
        ControlForSaveBaseFolder();
        _saveRef ??= new TRecord();
        FillRecord(_saveRef);
        _saveRef.ID = Id;
        RecordFile.TryWrite(SavePath, _saveRef, Shape);
    }

    public override void LoadValue()
    {
        _saveRef = null;
        ControlForSaveBaseFolder();
        if (!RecordFile.TryRead(SavePath, Shape, out var record)) return;
        _saveRef = record;
        if (ApplyRecord(record)) OnValueChange();
    }
}
