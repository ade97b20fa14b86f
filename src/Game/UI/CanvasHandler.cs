/*
 * Switches panels by deactivating every holder's object, then activating the indexed one.
 */
using Overtake.Engine;

/// <summary>Shows exactly one of its panels.</summary>
public sealed class CanvasHandler : Component
{
    public List<CanvasHolder> holders = new();

    public void Reveal(int index)
    {
        for (int i = 0; i < holders.Count; i++) holders[i].SceneObject.SetActive(false);
        // Must follow the loop, which hides the chosen panel too.
        holders[index].SceneObject.SetActive(true);
    }
}
