using Swarmline.Engine;

/// <summary>A label with the build's identity; it shows whatever text the scene gives it.</summary>
public class DisplayID : Component
{
    public Text? Label;
}
