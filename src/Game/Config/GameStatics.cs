using CorvShared.UI;
using Scripts.Gameplay;

/// <summary>
/// Where track objects, views and services reach the current run and the popup registry. The run
/// field outlives its scene until the next level replaces it, so read it only while a level is loaded.
/// </summary>
public static class GameStatics
{
    private static Gameplay? gameplay;
    private static UIManager? uiManager;

    public static Gameplay? Gameplay => gameplay;

    public static UIManager? UIManager => uiManager;

    public static void SetGameplay(Gameplay newGameplay) => gameplay = newGameplay;

    public static void SetUIManager(UIManager newUIManager) => uiManager = newUIManager;
}
