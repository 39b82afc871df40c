using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Which end of a rope an attachment holds.</summary>
public enum RopeEnd
{
    First = 0,
    Last = 1,
}

/// <summary>
/// Holds one end of a <see cref="RopeActor"/> on a transform: while <see cref="Target"/> is set and
/// alive, that end particle sits on the target (plus <see cref="Offset"/> in the target's space) at
/// every step and the rope hangs from it; without a target the end is free.
/// </summary>
public sealed class ParticleAttachment : Component
{
    public RopeActor? Rope;
    public RopeEnd End = RopeEnd.First;
    public Transform? Target;
    public Vector3 Offset;

    [NonSerialized] private RopeActor? _boundRope;

    public bool HasTarget => Target is not null && !Target.IsDestroyed && Enabled;

    public Vector3 TargetPosition => Target!.TransformPoint(Offset);

    protected internal override void OnEnable() => Bind();

    protected internal override void OnDisable() => Unbind();

    /// <summary>Moves the attachment to another rope or end; takes effect at once.</summary>
    public void Attach(RopeActor rope, RopeEnd end)
    {
        Unbind();
        Rope = rope;
        End = end;
        if (IsActiveAndEnabled) Bind();
    }

    private void Bind()
    {
        if (Rope is null) return;
        _boundRope = Rope;
        if (End == RopeEnd.First) Rope.FirstAttachment = this;
        else Rope.LastAttachment = this;
    }

    private void Unbind()
    {
        if (_boundRope is null) return;
        if (ReferenceEquals(_boundRope.FirstAttachment, this)) _boundRope.FirstAttachment = null;
        if (ReferenceEquals(_boundRope.LastAttachment, this)) _boundRope.LastAttachment = null;
        _boundRope = null;
    }
}
