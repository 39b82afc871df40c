using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// A gate whose label is an arithmetic expression. The count still changes by the gate's own
/// operation and amount, which the level file holds; nothing is evaluated at run time.
/// </summary>
public class MathDoor : Component
{
    public string Operation = "";
    public Material? Purple;

    public void Set(string operation, Material material)
    {
        Operation = operation;
        var door = GetComponent<Door>();
        if (door == null) return;
        if (door.Glass != null) door.Glass.SharedMaterial = material;
        door.ForceText(operation);
    }
}
