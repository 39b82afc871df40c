namespace Swarmline.Engine;

/// <summary>Keeps its object's local x between <see cref="Minimum"/> and <see cref="Maximum"/>, whatever moved it.</summary>
public sealed class LocalXConstraint : Component
{
    public float Minimum = -1f;
    public float Maximum = 1f;

    public void Apply()
    {
        var p = Transform.LocalPosition;
        // A range set the wrong way round pins the object at its middle rather than throwing.
        float lo = MathF.Min(Minimum, Maximum), hi = MathF.Max(Minimum, Maximum);
        float x = Math.Clamp(p.X, lo, hi);
        if (x == p.X) return;
        p.X = x;
        Transform.LocalPosition = p;
    }

    protected internal override void LateUpdate() => Apply();
}
