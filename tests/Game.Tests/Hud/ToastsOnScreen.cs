using Swarmline.Engine;

namespace Swarmline.Game.Tests.Hud;

/// <summary>The toasts a player can read right now: spawned, active and not faded out.</summary>
internal static class ToastsOnScreen
{
    public static List<string> Texts() =>
        EngineObject.FindObjectsOfType<OnScreenMessageView>()
            .Where(v => v.GameObject.ActiveInHierarchy && v.messageText is not null && v.messageCanvasGroup is { Alpha: > 0f })
            .Select(v => v.messageText!.Value)
            .ToList();
}
