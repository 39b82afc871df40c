/// <summary>Interface-wide flags shared by the run, the popups and the cheat menu; they live for the process.</summary>
public static class UI
{
    /// <summary>The last black-screen fade created; the level loader fades through it between levels.</summary>
    public static BlackScreenFade? blackScreenFade;

    /// <summary>Set while a popup must keep the run from starting (the no-ads offer).</summary>
    public static bool BlockLevelStart;

    /// <summary>The cheat level jump: set with the level name, read back when the jump loads it.</summary>
    public static bool startLevelFromCheatMenu;
    public static string levelCheatMenuToLoad = "";
}
