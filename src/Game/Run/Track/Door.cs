using System.Numerics;
using Scripts.Gameplay.Moving_Door_System;
using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// A gate across the track. It only detects the swarm's pass, locks its row, shows its operation and
/// announces the pass; the swarm's count model applies the operation.
/// </summary>
public class Door : Component
{
    public const string SwarmTag = "SingleArrow";
    public const string GateTag = "SingleDoor";
    public const string GateEffectsRemoteKey = "EnableGateFX";

    private static readonly Vector3 NegativeFxScale = new(0.6f, -0.6f, 0.6f);
    private static readonly Vector3 NegativeFxPosition = new(0.752f, 1.547f, 0f);
    private static readonly Vector3 PositiveFxScale = new(0.6f, 0.6f, 0.6f);
    private static readonly Vector3 PositiveFxPosition = new(0.752f, 0.403f, 0f);

    public PassThroughBonus Bonus;
    public int Amount;
    public TextMesh3D? Label;
    public TextMesh3D? DamageTitle;
    public TextMesh3D? DamageAmount;
    public Material? Red;
    public Material? Blue;
    public Material? darkArrow;
    public Material? brightArrow;
    public MeshRenderer? Glass;
    public GameObject? gateFX;
    public GameObject? positivePassFx;
    public GameObject? negativePassFx;
    public GameObject? glassFX;
    public bool isMoving;
    public bool enableGateEffects;
    public Vector3 defaultLabelScale = new(0.02427829f, 0.01888311f, 0.042487f);
    public bool gateIsAddOrMultiply;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action<Door, PassThroughBonus, int>? OnDoorHit;
        public Action? OnNegativeEffect;
        public Action? OnPositiveEffect;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>The swarm passed a gate: the gate, its operation, its amount. Starts with no handler.</summary>
    public static event Action<Door, PassThroughBonus, int>? OnDoorHit { add => S.OnDoorHit += value; remove => S.OnDoorHit -= value; }
    public static event Action OnNegativeEffect { add => S.OnNegativeEffect += value; remove => S.OnNegativeEffect -= value; }
    public static event Action OnPositiveEffect { add => S.OnPositiveEffect += value; remove => S.OnPositiveEffect -= value; }

    /// <summary>The other gates of this gate's row; null entries come from touching objects without a gate.</summary>
    public List<Door?> AdjacentDoors = new();

    public float duration;
    public float xMovementValue;
    public Vector2 mouvements;
    public bool started;
    public bool changedDirection = true;
    public float currentLerpTime = float.PositiveInfinity;
    public float startPos;
    public float endPos;

    private Collider? _trigger;

    public bool IsIneffective => Bonus.IsIneffective(Amount);

    public MeshRenderer? GlassRenderer => Glass;

    private Collider? Trigger => _trigger ??= GetComponent<Collider>();

    protected override void Awake()
    {
        if (GetComponentInParent<MovingDoor>(true) != null) isMoving = true;
        if (gateFX != null) gateFX.SetActive(RemoteConfigAPI.GATE_EFFECTS);
        if (RemoteConfigAPI.ARE_ALL_GATES_BLUE) SetGlass(Blue);
    }

    protected override void Start() =>
        enableGateEffects = QuendleSDK.RemoteConfig.GetInstance().GetBool(GateEffectsRemoteKey, false);

    protected override void Update()
    {
        if (!isMoving || !started) return;
        Sweep(Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var otherObject = other.GameObject;
        // Gates that touch each other (moving ones included) join one row.
        if (otherObject.CompareTag(GateTag)) AddAdjacentDoor(otherObject.GetComponent<Door>());
        if (!otherObject.CompareTag(SwarmTag)) return;

        for (int i = 0; i < AdjacentDoors.Count; i++)
        {
            var door = AdjacentDoors[i];
            if (door != null && door.Trigger != null) door.Trigger.Enabled = false;
        }
        if (Trigger != null) Trigger.Enabled = false;

        if (Bonus.IsNegative()) S.OnNegativeEffect?.Invoke();
        else S.OnPositiveEffect?.Invoke();
        S.OnDoorHit?.Invoke(this, Bonus, Amount);

        if (Glass != null) Glass.GameObject.SetActive(false);
        if (enableGateEffects)
        {
            var fx = gateIsAddOrMultiply ? positivePassFx : negativePassFx;
            if (fx != null) fx.SetActive(true);
        }
    }

    /// <summary>Builds the view from <see cref="Bonus"/> and <see cref="Amount"/>.</summary>
    public void SetInitialValues()
    {
        string sign = Bonus.Sign();
        bool fireRate = Bonus.IsFireRate();
        bool negative = Bonus.IsNegative();

        if (Label != null) Label.GameObject.SetActive(!fireRate);
        if (DamageTitle != null) DamageTitle.GameObject.SetActive(fireRate);
        if (DamageAmount != null) DamageAmount.GameObject.SetActive(fireRate);
        var shown = fireRate ? DamageAmount : Label;
        if (shown != null) shown.Text = string.Format("{0}{1}", sign, Amount);
        FitTextsToGlass();

        SetGlass(negative ? Red : Blue);

        if (gateFX != null)
        {
            gateFX.Transform.LocalScale = negative ? NegativeFxScale : PositiveFxScale;
            gateFX.Transform.LocalPosition = negative ? NegativeFxPosition : PositiveFxPosition;
            var particles = gateFX.GetComponentInChildren<ParticleSystem>(true);
            if (particles != null) particles.Renderer.SharedMaterial = negative ? darkArrow : brightArrow;
        }
        gateIsAddOrMultiply = !negative;
    }

    /// <summary>Scales the gate and counter-scales its texts so they keep their look.</summary>
    public void SetLocalScale(Vector3 scale)
    {
        var d = defaultLabelScale;
        var labelScale = new Vector3(0.96f / scale.X * d.X, 1.2f / scale.Y * d.Y, d.Z);
        if (Label != null) Label.Transform.LocalScale = labelScale;
        if (DamageTitle != null) DamageTitle.Transform.LocalScale = labelScale * 1.4f;
        if (DamageAmount != null) DamageAmount.Transform.LocalScale = labelScale * 1.5f;
        Transform.LocalScale = scale;
        FitTextsToGlass();
    }

    /// <summary>
    /// Share of the glass's width a text may take: the rest keeps it off the pillars, and the texts of
    /// two gates side by side a clear gap apart.
    /// </summary>
    public const float TextWidthShare = 0.8f;

    /// <summary>Share of the glass's height the label's lines may take.</summary>
    public const float TextHeightShare = 0.8f;

    /// <summary>Shrinks each shown text whose widest line (or, for the label, whose lines) would not fit inside the glass.</summary>
    public void FitTextsToGlass()
    {
        if (Glass == null) return;
        var glass = Glass.Transform.LocalScale;
        FitInside(Label, glass.X * TextWidthShare, glass.Y * TextHeightShare);
        FitInside(DamageTitle, glass.X * TextWidthShare, float.PositiveInfinity);
        FitInside(DamageAmount, glass.X * TextWidthShare, float.PositiveInfinity);
    }

    private static void FitInside(TextMesh3D? text, float width, float height)
    {
        if (text == null || !text.GameObject.ActiveSelf || string.IsNullOrEmpty(text.Text)) return;
        var scale = text.Transform.LocalScale;
        var (lineWidth, lines) = Measure(text);
        float wide = lineWidth * MathF.Abs(scale.X);
        float tall = lines * text.LineHeight * text.LineSpacing * MathF.Abs(scale.Y);
        float fit = MathF.Min(wide > width ? width / wide : 1f, tall > height ? height / tall : 1f);
        if (fit < 1f) text.Transform.LocalScale = new Vector3(scale.X * fit, scale.Y * fit, scale.Z);
    }

    /// <summary>The widest line of <paramref name="text"/> in its own units, and its number of lines.</summary>
    public static (float Width, int Lines) Measure(TextMesh3D text)
    {
        var metrics = TextMetrics.Provider;
        bool bold = text.FontStyle == FontStyle.Bold;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (var rune in text.Text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += metrics.Advance(rune.Value, text.LineHeight, bold);
        }
        return (MathF.Max(widest, line), lines);
    }

    /// <summary>Starts the sideways sweep between two local x positions (moving gates only).</summary>
    public void SetMovement(Vector2 range)
    {
        if (!isMoving || !(duration > 0)) return; // NaN never sweeps
        float a = range.X, b = range.Y;
        mouvements = new Vector2(a, b);
        bool forward = xMovementValue > 0;
        startPos = forward ? a : b;
        endPos = forward ? b : a;
        float f = (Transform.LocalPosition.X + MathF.Abs(startPos)) / (MathF.Abs(a) + MathF.Abs(b));
        // The fraction is kept as seconds into the sweep, not scaled by the duration.
        currentLerpTime = forward ? f : 1f - f;
        started = true;
    }

    private void Sweep(float deltaTime)
    {
        currentLerpTime += deltaTime;
        var p = Transform.LocalPosition;
        if (currentLerpTime > duration)
        {
            bool d = changedDirection;
            changedDirection = !d;
            startPos = p.X;
            bool forward = xMovementValue > 0;
            endPos = d ? (forward ? mouvements.X : mouvements.Y) : (forward ? mouvements.Y : mouvements.X);
            currentLerpTime = 0;
        }
        float t = currentLerpTime / duration;
        float s = Math.Clamp(t * t * (3f - 2f * t), 0f, 1f);
        Transform.LocalPosition = new Vector3(startPos + (endPos - startPos) * s, p.Y, p.Z);
    }

    public void SetAdjacentDoors(List<Door> doors)
    {
        AdjacentDoors.Clear();
        for (int i = 0; i < doors.Count; i++) AddAdjacentDoor(doors[i]);
    }

    public void AddAdjacentDoor(Door? door)
    {
        if (ReferenceEquals(door, this) || AdjacentDoors.Contains(door)) return;
        AdjacentDoors.Add(door);
    }

    public void ForceText(string text)
    {
        if (Label != null) Label.Text = text;
        FitTextsToGlass();
    }

    public void HideGlass()
    {
        if (Label != null) Label.GameObject.SetActive(false);
        if (Glass != null) Glass.GameObject.SetActive(false);
    }

    public void BreakGlassFX()
    {
        HideGlass();
        if (glassFX != null) glassFX.SetActive(true);
    }

    public PassThroughBonus ConnectBonus(PassThroughBonus bonus)
    {
        Bonus = bonus;
        Log.Info(string.Format("Receiving Bonus {0} ", bonus));
        return Bonus;
    }

    private void SetGlass(Material? material)
    {
        if (Glass != null && material != null) Glass.SharedMaterial = material;
    }
}
