using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>Shared materials of the laid-out track.</summary>
public static class TrackMaterials
{
    public static readonly Material Road = new(new Color(0.36f, 0.38f, 0.45f), "Road");
    public static readonly Material Ground = new(new Color(0.45f, 0.72f, 0.4f), "Ground");
    public static readonly Material FinishStripe = new(new Color(0.95f, 0.95f, 0.95f), "FinishStripe");
}
