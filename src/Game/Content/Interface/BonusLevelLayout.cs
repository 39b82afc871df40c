using System.Numerics;
using Scripts.Gameplay;
using Scripts.Gameplay.BonusLevel;
using Scripts.Utils.Animations;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// A gameplay scene's bonus levels: the offer popup on its own canvas above the run-end popups, the
/// director that dresses a bonus level (track tint, trails on the swarm) and the boot that hands the
/// level's processor to the run.
/// </summary>
public static class BonusLevelLayout
{
    public const int CanvasSortingOrder = 45;
    private const float FadeSeconds = 0.3f;

    private static readonly Color s_panel = Palette.PopupPanel;
    private static readonly Color s_panelLip = Palette.PopupPanelLip;
    private static readonly Color s_gold = Palette.Gold;
    private static readonly Color s_goldLip = Palette.GoldLip;
    private static readonly Color s_green = Palette.Green;
    private static readonly Color s_greenLip = new(0.1f, 0.5f, 0.18f);

    public static void Attach(Gameplay gameplay)
    {
        var bootObject = new GameObject("BonusLevels");
        bootObject.SetActive(false);
        var boot = bootObject.AddComponent<BootBonusLevelsProcessor>();
        boot.gameplay = gameplay;
        boot.bonusLevelPopupView = BuildPopup();
        boot.bonusLevelSceneDirector = BuildDirector(bootObject, gameplay);
        bootObject.SetActive(true);
    }

    private static BonusLevelPopupView BuildPopup()
    {
        var canvas = new GameObject("BonusLevel Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var root = Stretch(canvas.Transform, "BonusLevelPopup");
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<BonusLevelPopupView>();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        popup.showAnimations = [Fade(root.GameObject, group, 0f, 1f, Ease.OutQuad)];
        popup.hideAnimations = [Fade(root.GameObject, group, 1f, 0f, Ease.InQuad)];
        Backdrop(root);

        Banner(root, "BONUS LEVEL!", new Vector2(0, 520), s_gold, s_goldLip);
        Panel(root, "Panel Lip", new Vector2(0, -18), new Vector2(900, 640), s_panelLip, 1.6f);
        var panel = Panel(root, "Panel", new Vector2(0, 0), new Vector2(900, 640), s_panel, 1.6f).Transform;
        Label(panel, "Pitch", new Vector2(0, 150), new Vector2(820, 220), "Run a golden track full of coins!", 60f, Color.White);

        var play = Button(panel, "PlayButton", new Vector2(0, -120), new Vector2(620, 170), s_green, s_greenLip);
        Label(play.Transform, "Label", Vector2.Zero, new Vector2(620, 170), "<sprite=4> PLAY", 72f, Color.White);
        play.OnClick.AddPersistentListener(popup, p => p.OnPlayButtonTapped());
        play.GameObject.AddComponent<VideoButtonGate>().button = play;

        var skip = Button(root, "SkipButton", new Vector2(0, -470), new Vector2(420, 110), s_panel, s_panelLip);
        Label(skip.Transform, "Label", Vector2.Zero, new Vector2(420, 110), "NO, THANKS", 48f, new Color(0.8f, 0.78f, 0.95f));
        skip.OnClick.AddPersistentListener(popup, p => p.OnSkipButtonTapped());
        return popup;
    }

    private static CanvasGroupFade Fade(GameObject on, CanvasGroup group, float from, float to, Ease ease)
    {
        var fade = on.AddComponent<CanvasGroupFade>();
        fade.target = group;
        fade.fromApha = from;
        fade.toAlpha = to;
        fade.duration = FadeSeconds;
        fade.ease = ease;
        return fade;
    }

    private static BonusLevelSceneDirector BuildDirector(GameObject on, Gameplay gameplay)
    {
        var director = on.AddComponent<BonusLevelSceneDirector>();
        director.gameplay = gameplay;
        director.arrowSpawner = gameplay.SwarmUnitsController;
        director.arrowSplineFollower = gameplay.PlayerFollower;
        director.levelBar = EngineObject.FindObjectOfType<LevelBarView>(includeInactive: true);
        director.trackRenderer = gameplay.SplineComputer?.GetComponent<MeshRenderer>();
        director.particlesRadiusChangeDynamic = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        if (gameplay.PlayerFollower is { } follower)
        {
            director.goldTrailParticles = Trail(follower.Transform, "GoldTrail", new Color(1f, 0.8f, 0.2f), 0f, 2f, 0.25f);
            director.windEffectParticles = Trail(follower.Transform, "WindEffect", new Color(0.85f, 0.95f, 1f, 0.6f), 6f, 0f, 0.12f);
        }
        return director;
    }

    /// <summary>A looping trail behind the swarm, off until a bonus run starts.</summary>
    private static ParticleSystem Trail(Transform parent, string name, Color color, float perSecond, float perUnit, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.4f, -0.6f);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = 0.8f;
        ps.Main.StartSpeed = 0.5f;
        ps.Main.StartSize = size;
        ps.Main.StartColor = color;
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverTime = perSecond;
        ps.Emission.RateOverDistance = perUnit;
        ps.Shape.Radius = 0.05f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.EndMultiplier = 0.1f;
        ps.Renderer.SharedMaterial = new Material(color, name) { EmissionColor = color };
        return ps;
    }
}
