using Swarmline.Engine;

/// <summary>A spread curve the navigator keeps in a scene field.</summary>
public class ArrowSpreadData : DataAsset
{
    public AnimationCurve Curve = new();
}
