using System.Numerics;
using Swarmline.Engine;

/// <summary>Shows "Version " and the application's version.</summary>
public class DisplayVersion : Component
{
    public Text? versionLabel;

    protected override void OnEnable()
    {
        if (versionLabel != null) versionLabel.Value = "Version " + Application.Version;
    }
}

/// <summary>Turns its object about its own Y axis at a steady 10 degrees a second of game time.</summary>
public class Rotator : Component
{
    private const float DegreesPerSecond = 10f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}

/// <summary>Switches an animator bool on when enabled, or when asked.</summary>
public class RaysAnimationParamSetter : Component
{
    public string keyName = "";
    public Animator? animator;

    protected override void OnEnable() => SetAnimationParameter();

    public void SetAnimationParameter()
    {
        if (animator != null && keyName.Length > 0) animator.SetBool(keyName, true);
    }
}

/// <summary>Puts a camera-space canvas in front of the main camera.</summary>
public class SetCameraCanvas : Component
{
    public Canvas? canvas;
    public float distance = 4f;

    protected override void Start()
    {
        if (canvas == null) return;
        canvas.WorldCamera = Camera.Main;
        canvas.PlaneDistance = distance;
    }
}

/// <summary>Spins the image on its object once round about Z every <see cref="Duration"/> seconds, for ever.</summary>
public class SimpleRotate : Component
{
    public float Duration = 4f;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        image.Transform.TweenRotate(new Vector3(0f, 0f, -360f), Duration, RotateMode.FastBeyond360)
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear);
    }
}
