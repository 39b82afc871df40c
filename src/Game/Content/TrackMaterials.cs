using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Shared materials of the laid-out track, one set per running game: an environment repaints the
/// ground and the road, and one game's scenery must not repaint another's.
/// </summary>
public static class TrackMaterials
{
    private static readonly PerWorld<Material> s_road = new(() => new Material(new Color(0.36f, 0.38f, 0.45f), "Road"));
    private static readonly PerWorld<Material> s_ground = new(() => new Material(new Color(0.45f, 0.72f, 0.4f), "Ground"));
    private static readonly PerWorld<Material> s_finishStripe = new(() => new Material(new Color(0.95f, 0.95f, 0.95f), "FinishStripe"));

    public static Material Road => s_road.Value;
    public static Material Ground => s_ground.Value;
    public static Material FinishStripe => s_finishStripe.Value;
}
