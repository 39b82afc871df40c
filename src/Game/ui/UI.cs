/// <summary>Interface-wide flags shared by the run and the popups.</summary>
public static class UI
{
    /// <summary>Set while a popup must keep the run from starting (the no-ads offer).</summary>
    public static bool BlockLevelStart;

    /// <summary>The last black-screen fade created; the level loader fades through it between levels.</summary>
    public static BlackScreenFade? blackScreenFade;
}
