using System.Globalization;
using System.Numerics;
using Swarmline.Engine;
using Tallowin.Gameplay.Tweens;

namespace Tallowin.Gameplay;

/// <summary>One handle of a tower's stack: where the hook takes it, and the tween that lowers it when the grabs below go.</summary>
public class TowerObstacleGrab : Component
{
    public Transform? grabPoint;
    public TowerFallTween? fallAnimation;

    public Transform GrabPoint
    {
        get => grabPoint != null ? grabPoint : Transform;
        set => grabPoint = value;
    }

    public TowerFallTween? GetFallAnimation() => fallAnimation;
}

/// <summary>
/// A stack of grabs with a collectable reward on top. The first rope runner to reach its approach
/// becomes its client; while the runner stands in the tower's window the tower fires one of the
/// swarm's ropes at its lowest grabs, every <see cref="shootIntervalSeconds"/> of game time. A rope
/// takes its tier + 1 grabs and pulls them away; the rest of the stack drops by as many grab heights.
/// When no grab is left the reward can be taken.
/// </summary>
public class TowerObstacle : BaseObstacle
{
    public TowerObstacleGrab? grabTemplate;
    public Transform? grabsParent;
    public float[] eulerYRotations = [0f];
    public TextMesh3D? powerIndicator;
    public CollectableRewardCollection? rewardCollection;
    public Transform? rewardPivot;
    public TowerFallTween? rewardFallAnimation;
    public float shootIntervalSeconds = 0.35f;
    public float hookSpeed = 3f;
    public TowerObstacleConfig config = new();

    /// <summary>How long each drop of the stack takes, and the pause between one grab's drop and the next one up.</summary>
    public const float FallDuration = 0.1f;
    public const float FallStagger = 0.01f;

    private readonly List<TowerObstacleGrab> spawnedGrabs = new();
    private readonly List<TowerObstacleGrab> grabbedGrabs = new();
    private TowerObstacleClient? currentClient;
    private bool bHasClient;
    private bool bClientFacingTower;
    private bool bCooldown;
    private float _cooldownLeft;
    private Vector3 grabSize;
    private SplineSample grabProjection;
    private Vector2 grabOffset;
    private BaseCollectableReward? reward;
    private readonly List<TowerFallTween> fallAnimations = new();

    [NonSerialized] private Action<Rope>? _onGrab;

    public IReadOnlyList<TowerObstacleGrab> SpawnedGrabs => spawnedGrabs;
    public IReadOnlyList<TowerObstacleGrab> GrabbedGrabs => grabbedGrabs;
    public int GrabsLeft => spawnedGrabs.Count + grabbedGrabs.Count;
    public BaseCollectableReward? Reward => reward;
    public TowerObstacleClient? CurrentClient => currentClient;
    public bool HasClient => bHasClient;
    public bool IsClientFacingTower => bClientFacingTower;
    public int ShotsFired { get; private set; }

    /// <summary>The height of one grab: the stack steps up by it and drops by it.</summary>
    public float GrabHeight => grabSize.Y;

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<TowerObstacleConfig>(obstacleType, obstacleConfig);
        config.power = NotNegative(config.power, "power");
        grabSize = GrabSize(grabTemplate);
    }

    /// <summary>The grab template's mesh bounds at the template's scale; a template without a mesh counts as half a unit each way.</summary>
    private static Vector3 GrabSize(TowerObstacleGrab? template)
    {
        var mesh = template?.GetComponentInChildren<MeshFilter>(true)?.SharedMesh;
        if (template == null || mesh == null || mesh.VertexCount == 0)
        {
            Log.Error("TowerObstacle: its grab template has no mesh; stacking grabs half a unit apart");
            return new Vector3(0.5f);
        }
        var (min, max) = mesh.Bounds;
        return (max - min) * template.Transform.LocalScale;
    }

    public override void UpdateView()
    {
        fallAnimations.Clear();
        DespawnGrabs();
        DespawnReward();
        SpawnGrabs();
        if (config.reward != null) SpawnReward();
        ShowPower(spawnedGrabs.Count);
        // Nothing stands between the runner and a reward on a tower without grabs.
        if (spawnedGrabs.Count == 0) reward?.SetEnabled(true);
    }

    public void SpawnGrabs()
    {
        if (grabTemplate == null || grabsParent == null) return;
        float h = GrabHeight;
        for (int i = 0; i < config.power; i++)
        {
            var grab = Instantiate(grabTemplate, grabsParent);
            grab.Transform.LocalPosition = new Vector3(0f, h * i, 0f);
            grab.Transform.LocalEulerAngles = new Vector3(0f, RotationOf(i), 0f);
            spawnedGrabs.Add(grab);
            var fall = grab.GetFallAnimation();
            if (fall != null)
            {
                fall.TakeRestHeight();
                fallAnimations.Add(fall);
            }
        }
        if (spawnedGrabs.Count > 0 && powerIndicator != null)
        {
            powerIndicator.Transform.SetParent(spawnedGrabs[^1].GrabPoint, false);
            powerIndicator.Transform.LocalPosition = Vector3.Zero;
            // Square to the road whatever the top grab's turn, so the runner reads it straight on.
            powerIndicator.Transform.Rotation = Transform.Rotation;
        }
    }

    /// <summary>The turn of the i-th grab; a tower given no turns keeps every grab straight.</summary>
    private float RotationOf(int i) => eulerYRotations.Length == 0 ? 0f : eulerYRotations[i % eulerYRotations.Length];

    public void DespawnGrabs()
    {
        // The counter rides the top grab: take it back before the grabs go.
        if (powerIndicator != null && !powerIndicator.IsDestroyed) powerIndicator.Transform.SetParent(Transform, false);
        for (int i = spawnedGrabs.Count - 1; i >= 0; i--)
            if (spawnedGrabs[i] != null) Destroy(spawnedGrabs[i].GameObject);
        spawnedGrabs.Clear();
        grabbedGrabs.Clear();
    }

    public void SpawnReward()
    {
        var template = rewardCollection?.GetCollectableRewardOfType(config.rewardType);
        if (template == null || rewardPivot == null)
        {
            // The stack still comes down; there is just nothing on top of it.
            Log.Error($"{EntryName}: no collectable reward for the kind {config.rewardType}; the tower stands without its reward");
            return;
        }
        reward = Instantiate(template, rewardPivot);
        reward.Transform.LocalPosition = Vector3.Zero;
        reward.Transform.LocalRotation = Quaternion.Identity;
        reward.SetEnabled(false);
        reward.Init(config.rewardType, config.reward!.ToJSON());
        rewardPivot.LocalPosition = new Vector3(0f, (spawnedGrabs.Count + 0.5f) * GrabHeight, 0f);
        if (rewardFallAnimation != null)
        {
            rewardFallAnimation.TakeRestHeight();
            fallAnimations.Add(rewardFallAnimation);
        }
    }

    public void DespawnReward()
    {
        if (reward != null && !reward.IsDestroyed) Destroy(reward.GameObject);
        reward = null;
    }

    private void ShowPower(int left)
    {
        if (powerIndicator == null) return;
        powerIndicator.GameObject.SetActive(left > 0);
        powerIndicator.Text = left.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnObstacleVisited(Collider other)
    {
        var client = other.GetComponent<TowerObstacleClient>() ?? other.GetComponentInChildren<TowerObstacleClient>();
        if (client == null || bHasClient) return;
        if (!(client.GetSplinePercent() < config.percent)) return;
        // A tower without grabs has nothing to aim at: it never serves.
        if (spawnedGrabs.Count == 0) return;
        grabProjection = GetGrabProjection(client);
        grabOffset = GetGrabPointOffset(spawnedGrabs[0]);
        SetClient(client);
        Log.Info("Tower new Client found!");
    }

    public SplineSample GetGrabProjection(TowerObstacleClient client)
    {
        var point = spawnedGrabs.Count > 0 ? spawnedGrabs[0].GrabPoint.Position : Transform.Position;
        var spline = client.GetSplineComputer();
        return spline != null ? spline.Project(point) : new SplineSample { Position = point, Forward = Vector3.UnitZ, Up = Vector3.UnitY };
    }

    /// <summary>The grab point across and above its projection on the runner's track, in the track's own frame (so it holds on curves).</summary>
    public Vector2 GetGrabPointOffset(TowerObstacleGrab grab)
    {
        var offset = TargetGeometry.SpotOffset(grab.GrabPoint.Position, grabProjection);
        return new Vector2(offset.X, offset.Y);
    }

    public void SetClient(TowerObstacleClient? client)
    {
        currentClient = client;
        bHasClient = client != null;
    }

    protected override void Update()
    {
        if (bCooldown)
        {
            _cooldownLeft -= Time.DeltaTime;
            if (_cooldownLeft <= 0f)
            {
                bCooldown = false;
                TryShoot();
            }
        }
        if (bHasClient) TrackClient();
    }

    public void TrackClient()
    {
        var client = currentClient;
        if (client == null || client.IsDestroyed)
        {
            SetClient(null);
            bClientFacingTower = false;
            return;
        }
        if (client.GetSplinePercent() > grabProjection.Percent)
        {
            SetClient(null);
            bClientFacingTower = false;
            return;
        }
        float x = client.GetTarget().LocalPosition.X;
        float half = grabSize.X * 0.5f;
        if (x >= config.offset.X - half && x <= config.offset.X + half)
        {
            bool was = bClientFacingTower;
            bClientFacingTower = true;
            if (!was) TryShoot();
        }
        else bClientFacingTower = false;
    }

    public void TryShoot()
    {
        if (bCooldown || !bClientFacingTower || currentClient == null || spawnedGrabs.Count == 0) return;
        var rope = GetRope();
        // No rope to spare: try again after the interval, while the runner still faces the tower.
        if (rope == null)
        {
            StartShotCooldown();
            return;
        }
        var grabs = GetGrabsForRope(rope);
        float shotTime = CalculateShotTime(currentClient);
        float v = currentClient.GetFollowerSpeed();
        _onGrab ??= OnGrab;
        ShotsFired++;
        currentClient.Shot(rope, grabs, grabOffset, shotTime, v, v + hookSpeed, _onGrab);
        StartShotCooldown();
    }

    /// <summary>
    /// One of the rope swarm's hanging ropes, taken the way the swarm hands ropes to its shooter so the
    /// count and the ropes in flight stay right; none while the swarm has no rope to spare (its last
    /// rope is never fired, as at any other target).
    /// </summary>
    public Rope? GetRope()
    {
        if (GameStatics.Gameplay?.SwarmUnitsController is not SwarmRopesController swarm || !TargetGeometry.SwarmHasSpare()) return null;
        return swarm.UseRope();
    }

    public List<TowerObstacleGrab> GetGrabsForRope(Rope rope)
    {
        var grabs = new List<TowerObstacleGrab>(rope.RopeTier + 1);
        for (int i = 0; i <= rope.RopeTier && spawnedGrabs.Count > 0; i++)
        {
            var lowest = spawnedGrabs[0];
            spawnedGrabs.RemoveAt(0);
            grabs.Add(lowest);
            grabbedGrabs.Add(lowest);
        }
        return grabs;
    }

    /// <summary>The time to cover the way to the grabs while the speed ramps from the runner's to the runner's plus <see cref="hookSpeed"/>.</summary>
    public float CalculateShotTime(TowerObstacleClient client)
    {
        float v = client.GetFollowerSpeed();
        return ProjectilesShooter.ShotTime(GetClientDistance(client), v, v + hookSpeed, 1f);
    }

    public float GetClientDistance(TowerObstacleClient client)
    {
        var spline = client.GetSplineComputer();
        double from = client.GetSplinePercent();
        return spline != null && grabProjection.Percent > from ? spline.CalculateLength(from, grabProjection.Percent) : 0f;
    }

    public void StartShotCooldown()
    {
        bCooldown = true;
        _cooldownLeft = shootIntervalSeconds;
    }

    /// <summary>
    /// A shot has reached the stack: its grabs leave the tower (with their fall tweens, so a grab on a
    /// hook never falls again) and everything above drops by the grabs it took, bottom first.
    /// </summary>
    public void OnGrab(Rope rope)
    {
        int taken = Math.Min(rope.RopeTier + 1, grabbedGrabs.Count);
        for (int i = 0; i < taken; i++)
        {
            var grab = grabbedGrabs[0];
            grabbedGrabs.RemoveAt(0);
            var fall = grab != null ? grab.GetFallAnimation() : null;
            if (fall == null) continue;
            fall.Kill();
            fallAnimations.Remove(fall);
        }

        int left = GrabsLeft;
        if (left == 0)
        {
            ShowPower(0);
            reward?.SetEnabled(true);
        }
        else ShowPower(left);

        if (taken == 0) return;
        float distance = GrabHeight * taken;
        for (int i = 0; i < fallAnimations.Count; i++)
        {
            var fall = fallAnimations[i];
            fall.SetDelay(FallStagger * i);
            fall.SetDistance(distance);
            fall.SetDuration(FallDuration);
            fall.Play(null);
        }
    }
}
