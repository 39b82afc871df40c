/// <summary>Short toasts: anything may ask, each enabled client shows them.</summary>
public static class OnScreenMessages
{
    /// <summary>Starts with no listener.</summary>
    public static Action<string>? onShowMessage;

    public static void ShowMessage(string message) => onShowMessage?.Invoke(message);
}
