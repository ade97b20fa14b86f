using Overtake.Engine;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

/// <summary>
/// The common body of the typed value kinds: a default, a current value and the cached save record.
/// Each kind only says how its value goes into and out of its record, and what a loaded record may hold.
/// </summary>
public abstract class ZelmValue<T, TRecord> : ZelmBase where TRecord : ZelmBaseSaveReference, new()
{
    public T _defValue = default!;
    public T _value = default!;
    public TRecord? _saveRef;

    private RecordSlot<TRecord>? _slot;
    private string? _slotId;

    protected abstract RecordShape<TRecord> Shape { get; }
    protected abstract void FillRecord(TRecord record);
    /// <summary>Takes the loaded record over; false when nothing changed that listeners should hear of.</summary>
    protected abstract bool ApplyRecord(TRecord record);

    /// <summary>Puts a loaded record's value into the range this value allows, noting each correction.</summary>
    protected virtual void CheckRecord(TRecord record, RecordReview review) { }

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
        ControlForSaveBaseFolderBeforeSave();
        _saveRef ??= new TRecord();
        FillRecord(_saveRef);
        _saveRef.ID = Id;
        Slot.Save(_saveRef);
    }

    /// <summary>
    /// Saves <paramref name="saved"/> in place of the current value, which stays as it is and raises no event: for a
    /// file that must hold for a moment something else than what is shown.
    /// </summary>
    public void SaveValue(T saved)
    {
        var shown = _value;
        _value = saved;
        try
        {
            SaveValue();
        }
        finally
        {
            _value = shown;
        }
    }

    public override void LoadValue()
    {
        _saveRef = null;
        ControlForSaveBaseFolder();
        if (Slot.Load(out var record) is not (RecordLoad.Loaded or RecordLoad.Restored) || record == null) return;
        _saveRef = record;
        if (ApplyRecord(record)) OnValueChange();
    }

    /// <summary>The value's save file.</summary>
    public string SavePath => Slot.FilePath;

    /// <summary>Whether this value has ever been saved here: its file or the copy a save keeps of it.</summary>
    public override bool HasSavedFile() => File.Exists(Slot.FilePath) || File.Exists(Slot.PreviousPath);

    /// <summary>The value's file; made again when the value's Id changes.</summary>
    private RecordSlot<TRecord> Slot
    {
        get
        {
            if (_slot == null || !string.Equals(_slotId, Id, StringComparison.Ordinal))
            {
                _slotId = Id;
                _slot = new RecordSlot<TRecord>(() => AppEnvironment.PersistentDataPath, ZelmBrain.FolderName + "/" + Id + ".sav", Shape, Check);
            }
            return _slot;
        }
    }

    private void Check(TRecord record, RecordReview review)
    {
        // The file name is a value's only link to its file, so a record of another value is a foreign file.
        if (!string.Equals(record.ID, Id, StringComparison.Ordinal))
        {
            review.Damaged($"it holds the record of \"{record.ID}\", not of \"{Id}\"");
            return;
        }
        CheckRecord(record, review);
    }
}
