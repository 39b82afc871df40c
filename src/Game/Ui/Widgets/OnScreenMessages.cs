using Swarmline.Engine;

/// <summary>Short toasts: anything may ask, each enabled client shows them.</summary>
public static class OnScreenMessages
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action<string>? onShowMessage;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>Starts with no listener.</summary>
    public static Action<string>? onShowMessage { get => S.onShowMessage; set => S.onShowMessage = value; }

    public static void ShowMessage(string message) => onShowMessage?.Invoke(message);
}
