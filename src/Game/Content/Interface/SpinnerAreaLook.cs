using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Interface;

/// <summary>How one spinner area looks while the arrow is over it, away from it, and once it is picked.</summary>
public class SpinnerAreaLook : Component
{
    public Image wedge = null!;
    public Text label = null!;
    public Color idleColor;
    public Color currentColor;
    public Color selectedColor = new(1f, 0.84f, 0.2f);

    public void Current() => Show(currentColor, 1.22f);

    public void Inactive() => Show(idleColor, 1f);

    public void Selected() => Show(selectedColor, 1.35f);

    private void Show(Color color, float labelScale)
    {
        wedge.Color = color;
        label.Transform.LocalScale = new Vector3(labelScale, labelScale, 1f);
    }
}
