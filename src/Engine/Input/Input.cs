using System.Numerics;

namespace Swarmline.Engine;

/// <summary>The current world's fingers, for game code. The mouse is finger 0.</summary>
public static class Input
{
    private static InputSystem S => InputSystem.Of(World.Current);

    public static int TouchCount => S.TouchCount;

    /// <summary>Fingers held now, in the order they went down.</summary>
    public static IReadOnlyList<Finger> Fingers => S.Fingers;

    /// <summary>At least one finger is down: the screen is pressed.</summary>
    public static bool IsPressed => S.TouchCount > 0;

    public static Finger? GetFinger(int index) => S.GetFinger(index);

    /// <summary>Some held finger is over an interface element.</summary>
    public static bool AnyFingerOverUi => S.AnyFingerOverUi;

    public static bool IsOverUi(Vector2 screenPosition) => S.IsOverUi(screenPosition);

    /// <summary>Set by the interface's event system; until then nothing is ever over the interface.</summary>
    public static Func<Vector2, bool>? OverUiProvider
    {
        get => S.OverUiProvider;
        set => S.OverUiProvider = value;
    }

    public static event Action<Finger>? FingerDown
    {
        add => S.DownEvent.Add(value);
        remove => S.DownEvent.Remove(value);
    }

    /// <summary>Raised every frame for every held finger, the frame it went down included.</summary>
    public static event Action<Finger>? FingerUpdate
    {
        add => S.UpdateEvent.Add(value);
        remove => S.UpdateEvent.Remove(value);
    }

    public static event Action<Finger>? FingerUp
    {
        add => S.UpEvent.Add(value);
        remove => S.UpEvent.Remove(value);
    }
}
