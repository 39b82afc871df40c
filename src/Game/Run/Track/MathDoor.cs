using System.Globalization;
using System.Text;
using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// A gate whose label is an arithmetic expression. The count still changes by the gate's own
/// operation and amount, which the level file holds; nothing is evaluated at run time. The label
/// shows the expression with the usual signs over what passing does ("8×5" over "+40"), so a
/// player can choose between gates at a glance.
/// </summary>
public class MathDoor : Component
{
    /// <summary>The two lines share the gate's label; smaller, so both fit on the glass.</summary>
    private const float TwoLineScale = 0.72f;

    public string Operation = "";
    public Material? Purple;

    public void Set(string operation, Material material)
    {
        Operation = operation;
        var door = GetComponent<Door>();
        if (door == null) return;
        if (door.Glass != null) door.Glass.SharedMaterial = material;
        door.ForceText(Readable(operation) + "\n" + Effect(door.Bonus, door.Amount));
        if (door.Label != null) door.Label.Transform.LocalScale = door.defaultLabelScale * TwoLineScale;
        door.FitTextsToGlass();
    }

    /// <summary>The expression as it is printed: × for x or *, ÷ for /, no blanks.</summary>
    public static string Readable(string operation)
    {
        var text = new StringBuilder(operation.Length);
        foreach (char c in operation)
        {
            if (char.IsWhiteSpace(c)) continue;
            text.Append(c switch { 'x' or 'X' or '*' => '×', '/' => '÷', _ => c });
        }
        return text.ToString();
    }

    /// <summary>What passing does to the count, as the gate applies it.</summary>
    public static string Effect(PassThroughBonus bonus, int amount) => bonus switch
    {
        PassThroughBonus.Add => "+" + amount.ToString(CultureInfo.InvariantCulture),
        PassThroughBonus.Subtract => "-" + amount.ToString(CultureInfo.InvariantCulture),
        PassThroughBonus.Multiply => "×" + amount.ToString(CultureInfo.InvariantCulture),
        PassThroughBonus.Divide => "÷" + amount.ToString(CultureInfo.InvariantCulture),
        _ => amount.ToString(CultureInfo.InvariantCulture),
    };
}
