using CorvShared.UI;
using Scripts.Gameplay;
using Swarmline.Engine;

/// <summary>
/// Where track objects, views and services reach the current run and the popup registry. The run
/// field outlives its scene until the next level replaces it, so read it only while a level is loaded.
/// </summary>
public static class GameStatics
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Gameplay? gameplay;
        public UIManager? uiManager;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static Gameplay? Gameplay => S.gameplay;

    public static UIManager? UIManager => S.uiManager;

    public static void SetGameplay(Gameplay newGameplay) => S.gameplay = newGameplay;

    public static void SetUIManager(UIManager newUIManager) => S.uiManager = newUIManager;
}
