using Swarmline.Engine;

/// <summary>Recolours the road's material from the cheat menu's colour picker.</summary>
public class CheatMenuChangeMaterialColor : Component
{
    public Material? materialToChangeColor;

    public void OnColorChange(Color color) => materialToChangeColor?.SetColor(Material.BaseColorProperty, color);
}
