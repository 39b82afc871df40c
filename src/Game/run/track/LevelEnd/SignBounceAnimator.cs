/*
 * Runs two independent tweens on one model: the hover moves only its local Y and the bounce
 * changes only its scale, so a bounce can play without stopping the hover. Start begins the hover,
 * SetTrigger restarts the bounce, and OnDestroy kills both.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// The top-platform sign's clips, played as tweens on its model: a slow hover while it stands, and a
/// squash and stretch on the "Bounce" trigger when it lands.
/// </summary>
public class SignBounceAnimator : Component
{
    public const string BounceTrigger = "Bounce";

    public Transform? model;
    public float hoverHeight = 0.25f;
    public float hoverPeriod = 1.6f;

    [NonSerialized] private Vector3 _restPosition;
    [NonSerialized] private Tween? _hover;
    [NonSerialized] private Sequence? _bounce;

    public int BounceCount { get; private set; }

    protected override void Start()
    {
        if (model == null) return;
        _restPosition = model.LocalPosition;
        // Each yoyo leg takes half the period: 0.8 s up and 0.8 s down make 1.6 s.
        _hover = model.TweenLocalMoveY(_restPosition.Y + hoverHeight, hoverPeriod / 2f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(model);
    }

    public void SetTrigger(string trigger)
    {
        if (trigger != BounceTrigger) return;
        BounceCount++;
        if (model == null) return;
        // A bounce cut short leaves the model squashed or stretched, so the scale is reset before
        // the new 0.56 s sequence starts.
        _bounce?.Kill(false);
        model.LocalScale = Vector3.One;
        _bounce = Swarmline.Engine.Tweens.Sequence()
            .Append(model.TweenScale(new Vector3(1.35f, 0.65f, 1.35f), 0.09f).SetEase(Ease.OutQuad))
            .Append(model.TweenScale(new Vector3(0.85f, 1.25f, 0.85f), 0.12f).SetEase(Ease.OutQuad))
            .Append(model.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutElastic))
            .SetTarget(model);
    }

    protected override void OnDestroy()
    {
        // The hover loops without end, so it has to be stopped by hand.
        _hover?.Kill(false);
        _bounce?.Kill(false);
    }
}
