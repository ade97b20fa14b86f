namespace Orvik.Zelm;

/// <summary>Handler of a shared value's change event; it reads the new value from the value it follows.</summary>
public delegate void OnVZelmChangeDelegate();
