using System.Collections;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Services;
using Swarmline.Engine;

namespace Scripts.Utils;

/// <summary>
/// Decides which level is played and chains the levels. It lives in the persistent scene for the
/// whole game: it loads the interface scene once, reloads the gameplay scene for every level,
/// has the level built and its run started, and tells the long-lived services through two events.
/// </summary>
public class LevelLoader : Component
{
    public const string LevelLoaderTag = "LevelLoader";
    public const string SceneLoaderTag = "SceneLoader";
    public const string GameplayTag = "Gameplay";
    public const int GameplaySceneIndex = 3;
    public const int InterfaceSceneIndex = 4;
    private const string LevelPrefix = "Level_";

    /// <summary>Raised just before a level is built, with its 1-based place in the valid levels.</summary>
    public event Action<int> OnLevelLoading = delegate { };

    /// <summary>(raw saved level, the run, the level builder), once a level is built and its run armed.</summary>
    public event Action<int, Scripts.Gameplay.Gameplay, SceneLoader?> OnLevelLoaded = delegate { };

    private PlayableLevels levelsToUse = PlayableLevels.None;
    private SceneLoader? _dynamicSceneLoader;
    private bool _isInitialized;

    // Level files already checked, so a restart does not read and parse every file again.
    private readonly Dictionary<string, bool> _playable = new(StringComparer.Ordinal);

    // Set from a level request until the new gameplay scene has loaded; a second request meanwhile
    // would reload the scene twice or skip a level.
    private bool _changingLevel;

    /// <summary>The saved level as the player sees it; it rises by one for every level passed.</summary>
    private int RawLevel => Prefs.GetInt(PrefsConstants.Level, 1);

    // Set while the remote (or cheat) progression names no playable level and the shipped one plays instead.
    private LevelProgressionConfig? _builtInInstead;

    private LevelProgressionConfig Progression => _builtInInstead ?? RemoteConfigAPI.LEVEL_PROGRESSION;

    private int LoopFrom => Progression.LoopFrom;

    /// <summary>The 1-based place in the valid levels of the level to play.</summary>
    private int CurrentLevel => levelsToUse.PlaceOf(RawLevel, LoopFrom);

    /// <summary>How often the progression has wrapped round.</summary>
    public int LoopNo => levelsToUse.LoopNumber(RawLevel, LoopFrom);

    /// <summary>
    /// The level the next gameplay scene is loaded for, named before the scene loads so the scene can
    /// lay out the swarm that level plays with (arrows, or ropes in a rope level); null when unknown.
    /// </summary>
    public string? LevelToBuild { get; private set; }

    // A level whose swarm differs from the loaded scene's reloads the scene once for it; never twice in a row.
    private bool _reloadedForSwarm;

    /// <summary>The valid level names in progression order, padded ("005_H"); checks every level file.</summary>
    public IReadOnlyList<string> LevelsToUse => levelsToUse.All;

    private static SceneManager Scenes => World.Current.SceneManager;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        Log.Info(">> Progression " + RemoteConfigAPI.LEVEL_PROGRESSION.Progression);
        if (!Scenes.HasScene(InterfaceSceneIndex) || !Scenes.HasScene(GameplaySceneIndex))
        {
            Log.Error($"LevelLoader: the interface scene ({InterfaceSceneIndex}) or the gameplay scene ({GameplaySceneIndex}) is not registered; no level can be played");
            yield break;
        }
        var ui = Scenes.LoadSceneAsync(InterfaceSceneIndex, LoadSceneMode.Additive);
        while (!ui.IsDone) yield return null;
        ChooseValidLevels();
        LevelToBuild = CurrentLevelName;
        yield return ReloadGameplayScene(() => StartCoroutine(LoadCurrentLevel()));
    }

    /// <summary>Unloads the gameplay scene when one was loaded, loads it afresh, makes it active and takes its builder.</summary>
    private IEnumerator ReloadGameplayScene(Action onLoaded)
    {
        if (_isInitialized && Scenes.GetSceneByBuildIndex(GameplaySceneIndex) is { } old)
        {
            var unload = Scenes.UnloadSceneAsync(old);
            while (!unload.IsDone) yield return null;
            // The pool's copies that went with the scene would keep it reachable.
            ObjectPool.Current.Prune();
        }
        _isInitialized = true;
        var load = Scenes.LoadSceneAsync(GameplaySceneIndex, LoadSceneMode.Additive);
        while (!load.IsDone) yield return null;
        Scenes.SetActiveScene(load.Scene!);
        _dynamicSceneLoader = GameObject.FindWithTag(SceneLoaderTag)?.GetComponent<SceneLoader>();
        if (_dynamicSceneLoader == null) Log.Error("LevelLoader: the gameplay scene has no SceneLoader on an object tagged \"SceneLoader\"");
        _changingLevel = false;
        onLoaded();
        yield return null;
    }

    /// <summary>
    /// Keeps the progression's levels whose file exists and can be played, checked as far as the saved
    /// level needs; a bad file is reported once by name. A progression with no playable level gives way
    /// to the shipped one, with an error.
    /// </summary>
    private void ChooseValidLevels()
    {
        _builtInInstead = null;
        var progression = RemoteConfigAPI.LEVEL_PROGRESSION;
        levelsToUse = new PlayableLevels(progression.Progression, IsPlayable);
        if (!levelsToUse.IsEmpty) return;
        var builtIn = RemoteConfigAPI.BuiltInLevelProgression;
        if (progression.Progression == builtIn.Progression) return;
        Log.Error($"Level progression \"{progression.Progression}\" names no playable level; playing the built-in progression instead");
        _builtInInstead = builtIn;
        levelsToUse = new PlayableLevels(builtIn.Progression, IsPlayable);
    }

    private bool IsPlayable(string levelName)
    {
        if (!ContainsLevel(levelName)) return false;
        if (_playable.TryGetValue(levelName, out var known)) return known;
        bool ok = LevelFile.TryRead(LevelPrefix + levelName, out _, out var error);
        if (!ok) Log.Error($"Level file \"{LevelFile.ResourcePath(LevelPrefix + levelName)}\" cannot be played ({error}); the progression goes on without it");
        _playable[levelName] = ok;
        return ok;
    }

    /// <summary>The level the saved progress points at, or null when no level can be played.</summary>
    private string? CurrentLevelName => levelsToUse.IsEmpty ? null : levelsToUse.At(CurrentLevel);

    private bool ContainsLevel(string levelName) =>
        _dynamicSceneLoader != null ? _dynamicSceneLoader.ContainsLevel(levelName) : LevelFile.Exists(LevelPrefix + levelName);

    private IEnumerator LoadCurrentLevel()
    {
        if (levelsToUse.IsEmpty)
        {
            ReportNothingToPlay();
            yield break;
        }
        LoadLevel(levelsToUse.At(CurrentLevel), false);
    }

    private void ReportNothingToPlay()
    {
        Log.Error("LevelLoader: no level of the progression has a playable level file; nothing to play");
        AlertPopup.Show("No levels", "None of the game's levels could be loaded. Please reinstall the game.");
    }

    /// <summary>Builds and starts one level in the gameplay scene that is loaded now.</summary>
    public void LoadLevel(string levelName, bool bCalculateZeros) => LoadLevel(levelName, bCalculateZeros, fallBack: true);

    private void LoadLevel(string levelName, bool bCalculateZeros, bool fallBack, bool fromCheatMenu = false)
    {
        if (bCalculateZeros)
        {
            var padded = LevelProgression.Pad(levelName);
            if (padded is null)
            {
                Log.Error($"LevelLoader: level name \"{levelName}\" has no leading level number");
                LoadRegularLevelInstead(levelName, fallBack);
                return;
            }
            levelName = padded;
        }
        if (!ContainsLevel(levelName))
        {
            Log.Error($"LevelLoader: there is no level file \"{LevelFile.ResourcePath(LevelPrefix + levelName)}\"");
            LoadRegularLevelInstead(levelName, fallBack);
            return;
        }
        if (_dynamicSceneLoader == null) return;
        if (NeedsOtherSwarm(levelName))
        {
            // The scene was laid out for the other kind of level (a fallback or a changed progression).
            Log.Warning($"LevelLoader: the gameplay scene was laid out for another swarm than level {levelName}'s; loading it again");
            _reloadedForSwarm = true;
            LevelToBuild = levelName;
            StartCoroutine(ReloadGameplayScene(() => LoadLevel(levelName, false, fallBack, fromCheatMenu)));
            return;
        }
        _reloadedForSwarm = false;

        Log.Info(">>> Loading Level_" + levelName);
        StartupTrace.Mark("loading level " + levelName);
        OnLevelLoading(CurrentLevel);
        LevelMetadata metadata;
        try
        {
            metadata = _dynamicSceneLoader.LoadLevel(LevelPrefix + levelName);
        }
        catch (LevelFileException ex)
        {
            // Only a file that cannot be played is left out; a fault of the builder itself goes on to
            // the failure report rather than quietly costing the player a level.
            Log.Error($"Level file \"{LevelFile.ResourcePath(LevelPrefix + levelName)}\" could not be built ({ex.Message}); the progression goes on without it");
            DropLevel(levelName);
            LevelToBuild = CurrentLevelName;
            StartCoroutine(ReloadGameplayScene(() => StartCoroutine(LoadCurrentLevel())));
            return;
        }

        var levelBar = FindObjectOfType<LevelBarView>(includeInactive: true);
        if (levelBar != null) levelBar.SetRegularLevel(RawLevel);

        var gameplay = GameObject.FindWithTag(GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();
        if (gameplay == null)
        {
            Log.Error("LevelLoader: the gameplay scene has no Gameplay on an object tagged \"Gameplay\"");
            return;
        }
        AddListeners(gameplay);
        if (fromCheatMenu)
        {
            // The jump clears the fade first and starts the run once the screen is visible again.
            var sceneLoader = _dynamicSceneLoader;
            void StartRun()
            {
                gameplay.StartGameplay(metadata);
                OnLevelLoaded(RawLevel, gameplay, sceneLoader);
            }
            if (UI.blackScreenFade != null) UI.blackScreenFade.HideBlackScreen(StartRun);
            else StartRun();
            return;
        }
        gameplay.StartGameplay(metadata);
        OnLevelLoaded(RawLevel, gameplay, _dynamicSceneLoader);
        if (RemoteConfigAPI.LEVEL_END_FADE_ACTIVE && UI.blackScreenFade != null) UI.blackScreenFade.HideBlackScreen();
    }

    /// <summary>Whether the loaded scene's swarm is the arrows while the level is a rope level, or the other way round.</summary>
    private bool NeedsOtherSwarm(string levelName)
    {
        if (_reloadedForSwarm) return false;
        var swarm = GameObject.FindWithTag(GameplayTag)?.GetComponent<CorvShared.VaskGame.BaseSwarmUnitsController>();
        if (swarm == null) return false;
        return (swarm is Tallowin.Gameplay.SwarmRopesController) != LevelMetadata.IsRopeLevel(levelName);
    }

    // A bonus level or a jump to a level without a file must not leave the player in an empty scene.
    private void LoadRegularLevelInstead(string missing, bool fallBack)
    {
        if (!fallBack || levelsToUse.IsEmpty)
        {
            ReportNothingToPlay();
            return;
        }
        var regular = levelsToUse.At(CurrentLevel);
        Log.Error($"LevelLoader: playing the current level {regular} instead of \"{missing}\"");
        LoadLevel(regular, false, fallBack: false);
    }

    private void DropLevel(string levelName)
    {
        _playable[levelName] = false;
        levelsToUse.Remove(levelName);
    }

    private void AddListeners(Scripts.Gameplay.Gameplay gameplay)
    {
        gameplay.OnNextLevelRequested += _ => HandleNextTapped();
        gameplay.OnRestartLevelRequested += RestartLevel;
    }

    /// <summary>Goes to the next level: the run's next-level request and a tap on the level bar.</summary>
    public void HandleNextTapped()
    {
        if (!BeginLevelChange("next level")) return;
        AfterFade(NextLevelRoutine);
    }

    /// <summary>Plays the same level again, after choosing the valid levels anew (a changed progression takes effect).</summary>
    public void RestartLevel()
    {
        if (!BeginLevelChange("restart")) return;
        ChooseValidLevels();
        AfterFade(RestartRoutine);
    }

    /// <summary>Restarts at once, without the fade and without choosing the valid levels again.</summary>
    public void RestartLevelWithoutFadeIn()
    {
        if (!BeginLevelChange("restart")) return;
        StartCoroutine(RestartRoutine());
    }

    /// <summary>Plays a named level (a bonus level) without changing the saved level.</summary>
    public void LoadCertainLevel(string levelName, bool bAddZeros)
    {
        if (!BeginLevelChange("level " + levelName)) return;
        AfterFade(() => CertainLevelRoutine(levelName, bAddZeros));
    }

    private bool BeginLevelChange(string what)
    {
        if (_changingLevel)
        {
            Log.Warning($"LevelLoader: {what} requested while a level is being changed; ignored");
            return false;
        }
        _changingLevel = true;
        _reloadedForSwarm = false;
        return true;
    }

    private void AfterFade(Func<IEnumerator> routine)
    {
        var fade = UI.blackScreenFade;
        if (RemoteConfigAPI.LEVEL_END_FADE_ACTIVE && fade != null) fade.ShowBlackScreen(() => StartCoroutine(routine()));
        else StartCoroutine(routine());
    }

    private IEnumerator NextLevelRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        SavedRanges.AddCapped(PrefsConstants.Level, RawLevel, 1);
        ReleaseUnusedResources();
        LevelToBuild = CurrentLevelName;
        yield return ReloadGameplayScene(() => StartCoroutine(LoadCurrentLevel()));
    }

    private IEnumerator RestartRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        ReleaseUnusedResources();
        LevelToBuild = CurrentLevelName;
        yield return ReloadGameplayScene(() => StartCoroutine(LoadCurrentLevel()));
    }

    /// <summary>
    /// The cheat menu's jump to a level file by its name ("Level_012_H"). The number in the name
    /// becomes the saved level; a name without a file plays the current regular level instead.
    /// </summary>
    public void ChangeLevelFromCheatMenu(string levelName)
    {
        if (!BeginLevelChange("cheat jump to " + levelName)) return;
        ChooseValidLevels();
        UI.levelCheatMenuToLoad = levelName;
        UI.startLevelFromCheatMenu = true;
        var name = levelName.StartsWith(LevelPrefix, StringComparison.Ordinal) ? levelName[LevelPrefix.Length..] : levelName;
        // Only a jump that can be played moves the saved level, so a bad name leaves the progress alone.
        if (ContainsLevel(name) && CheatLevelNumber(levelName) is int number) Prefs.SetInt(PrefsConstants.Level, number);
        StartCoroutine(CheatLevelRoutine(name));
    }

    /// <summary>The number between the name's first "_" and the next one: 12 for "Level_012_H"; null without one.</summary>
    public static int? CheatLevelNumber(string levelName)
    {
        int first = levelName.IndexOf('_');
        if (first < 0) return null;
        int next = levelName.IndexOf('_', first + 1);
        var part = next < 0 ? levelName[(first + 1)..] : levelName[(first + 1)..next];
        return int.TryParse(part, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    private IEnumerator CheatLevelRoutine(string levelName)
    {
        ReleaseUnusedResources();
        LevelToBuild = levelName;
        yield return ReloadGameplayScene(() =>
        {
            UI.startLevelFromCheatMenu = false;
            LoadLevel(levelName, false, fallBack: true, fromCheatMenu: true);
        });
    }

    private IEnumerator CertainLevelRoutine(string levelName, bool bAddZeros)
    {
        yield return WaitForEndOfFrame.Instance;
        ReleaseUnusedResources();
        LevelToBuild = bAddZeros ? LevelProgression.Pad(levelName) ?? levelName : levelName;
        yield return ReloadGameplayScene(() => LoadLevel(levelName, bAddZeros));
    }

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public bool CollectGarbageBetweenLevels;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>
    /// Whether a level change forces a full garbage collection. Off: the runtime collects when it
    /// needs to, and the forced one cost about 10 ms of every transition for no memory the next
    /// collection would not free anyway (measured with the soak tool in bench/).
    /// </summary>
    public static bool CollectGarbageBetweenLevels { get => S.CollectGarbageBetweenLevels; set => S.CollectGarbageBetweenLevels = value; }

    private static void ReleaseUnusedResources()
    {
        Resources.UnloadUnusedAssets();
        if (CollectGarbageBetweenLevels) GC.Collect();
    }

    /// <summary>Tells the long-lived services that a level has been built and its run armed.</summary>
    internal void RaiseLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader) =>
        OnLevelLoaded(rawLevel, gameplay, sceneLoader);
}
