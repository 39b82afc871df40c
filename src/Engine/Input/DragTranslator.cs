namespace Swarmline.Engine;

/// <summary>
/// Moves its object's local x by horizontal finger drags: a drag across the whole screen width moves
/// it <see cref="Sensitivity"/> units, times the <see cref="DragMultiplier"/> on the same object.
/// Fingers that went down over the interface do not steer. A <see cref="LocalXConstraint"/> on the
/// object clamps the result at once.
/// </summary>
public sealed class DragTranslator : Component
{
    public float Sensitivity = 1f;

    /// <summary>Local units moved by a horizontal drag of <paramref name="pixels"/> on the current screen.</summary>
    public float UnitsFor(float pixels)
    {
        int width = Screen.Width;
        if (width <= 0) return 0f;
        float multiplier = GetComponent<DragMultiplier>() is { IsActiveAndEnabled: true } m ? m.Multiplier : 1f;
        return pixels / width * Sensitivity * multiplier;
    }

    protected internal override void Update()
    {
        var fingers = InputSystem.Of(World.Current).Fingers;
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.StartedOverGui) continue;
            sum += f.ScreenDelta.X;
            count++;
        }
        if (count == 0) return;
        float dx = UnitsFor(sum / count);
        if (dx == 0f) return;
        var p = Transform.LocalPosition;
        p.X += dx;
        Transform.LocalPosition = p;
        if (GetComponent<LocalXConstraint>() is { IsActiveAndEnabled: true } c) c.Apply();
    }
}
