using Swarmline.Engine;

/// <summary>Interface-wide flags shared by the run, the popups and the cheat menu; they live for the game.</summary>
public static class UI
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public BlackScreenFade? blackScreenFade;
        public bool BlockLevelStart;
        public bool startLevelFromCheatMenu;
        public string levelCheatMenuToLoad = "";
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>The last black-screen fade created; the level loader fades through it between levels.</summary>
    public static BlackScreenFade? blackScreenFade { get => S.blackScreenFade; set => S.blackScreenFade = value; }

    /// <summary>Set while a popup must keep the run from starting (the no-ads offer).</summary>
    public static bool BlockLevelStart { get => S.BlockLevelStart; set => S.BlockLevelStart = value; }

    /// <summary>The cheat level jump: set with the level name, read back when the jump loads it.</summary>
    public static bool startLevelFromCheatMenu { get => S.startLevelFromCheatMenu; set => S.startLevelFromCheatMenu = value; }
    public static string levelCheatMenuToLoad { get => S.levelCheatMenuToLoad; set => S.levelCheatMenuToLoad = value; }
}
