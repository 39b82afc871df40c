namespace Swarmline.Engine;

/// <summary>Clips the drawing and the touches of everything under it to its own rect (a scroll view's window).</summary>
public sealed class RectMask2D : Component
{
    internal override void Bind(GameObject owner)
    {
        RectTransform.Require(owner);
        base.Bind(owner);
    }
}
