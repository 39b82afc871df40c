using Swarmline.Engine;

/// <summary>An empty marker component.</summary>
public class IItems : Component
{
}
