using Swarmline.Engine;

/// <summary>Marker component kept for scenes that still reference it; it has no behaviour.</summary>
public class AbstractGameplay : Component
{
}
