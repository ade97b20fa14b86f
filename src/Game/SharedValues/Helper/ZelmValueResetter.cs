using Overtake.Engine;

namespace Orvik.Zelm.Helper;

/// <summary>Puts a designer-chosen set of values back to their defaults, at creation or at first update.</summary>
public sealed class ZelmValueResetter : Component
{
    public ZelmBase?[] zelmToReset = [];
    public bool resetOnStart = true;

    protected override void Awake()
    {
        if (!resetOnStart) ResetAllZelms();
    }

    protected override void Start()
    {
        if (resetOnStart) ResetAllZelms();
    }

    public void ResetAllZelms()
    {
        for (int i = 0; i < zelmToReset.Length; i++) zelmToReset[i]?.ResetDefaultValue();
    }
}
