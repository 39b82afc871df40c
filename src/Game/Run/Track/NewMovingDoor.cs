/*
 * Sizes an endless sideways sweep from the track mesh, looked up by object name on Awake; without
 * that mesh no tween starts.
 */
using Swarmline.Engine;

namespace Scripts.Gameplay.Moving_Door_System;

/// <summary>A gate template that sweeps across the track by an endless back-and-forth tween.</summary>
public class NewMovingDoor : Component
{
    public const string TrackObjectName = "Curved Path";
    private const float SweepWidths = 2.15f;

    public float duration = 1f;
    public float xPosition;
    public float splineWidth;
    public SplineMesh? splineMesh;

    protected override void Awake()
    {
        var track = GameObject.Find(TrackObjectName);
        splineMesh = track != null ? track.GetComponent<SplineMesh>() : null;
        if (splineMesh == null) return;
        splineWidth = splineMesh.GetChannel(0).MinScale.X;
        xPosition = SweepWidths * splineWidth;
        // The local X at Awake is one end of the sweep, not its middle: from -4 with splineWidth 4
        // it runs to 4.6 and back, duration per leg.
        Transform.TweenLocalMoveX(Transform.LocalPosition.X + xPosition, duration)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
