namespace Orvik.Zelm;

/// <summary>A value-less shared event: a named broadcast that listeners follow.</summary>
public sealed class ZelmEvent : ZelmBase
{
    public void InvokeEvent() => OnValueChange();

    public override void Init() { }
    public override void ResetDefaultValue() { }
    public override void SaveValue() { }
    public override void LoadValue() { }

    public override string ToString() => "Event: " + Id;
}
