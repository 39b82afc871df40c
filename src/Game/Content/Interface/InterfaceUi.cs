using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Content.Scenes;

namespace Swarmline.Game.Content.Interface;

/// <summary>Small builders for the interface's popups: placed rects, panels, labels and buttons.</summary>
internal static class InterfaceUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, Centre, position, size);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Set(anchor, anchor, Centre, position, size);
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name) => SceneUi.Stretch(parent, name);

    /// <summary>An image of a library sprite; rounded panels are sliced so their corners keep their size.</summary>
    public static Image Image(RectTransform rect, string sprite, Color color, bool takesTouches = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get(sprite);
        if (sprite == "RoundedPanel") image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = takesTouches;
        return image;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color, float cornerScale = 1f)
    {
        var image = Image(Rect(parent, name, position, size), "RoundedPanel", color);
        image.PixelsPerUnitMultiplier = 1f / cornerScale;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float fontSize, Color color, bool bold = true) =>
        SceneUi.Label(rect, value, fontSize, color, bold);

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = true) =>
        Label(Rect(parent, name, position, size), value, fontSize, color, bold);

    /// <summary>A rounded button with a darker lip under it, the way a phone game's buttons sit on the screen.</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Color color, Color lip)
    {
        var root = Rect(parent, name, position, size);
        var shadow = Rect(root, "Lip", new Vector2(0, -12), size);
        Image(shadow, "RoundedPanel", lip);
        var face = Image(Rect(root, "Face", Vector2.Zero, size), "RoundedPanel", color, takesTouches: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    public static Image Backdrop(Transform parent) =>
        Image(Stretch(parent, "Backdrop"), "White", new Color(0.05f, 0.03f, 0.14f, 0.82f), takesTouches: true);

    /// <summary>A coloured ribbon with a bold title and a soft shadow line under it.</summary>
    public static Text Banner(Transform parent, string title, Vector2 position, Color color, Color lip)
    {
        var size = new Vector2(880, 190);
        Panel(parent, "Banner Lip", position + new Vector2(0, -14), size, lip, 1.4f);
        var banner = Panel(parent, "Banner", position, size, color, 1.4f);
        return Label(banner.Transform, "Title", Vector2.Zero, size, title, 92f, Color.White);
    }
}

/// <summary>The colours the popups share, so every panel, lip and button of the interface matches.</summary>
public static class Palette
{
    public static readonly Color PopupPanel = new(0.2f, 0.14f, 0.42f);
    public static readonly Color PopupPanelLip = new(0.11f, 0.07f, 0.26f);
    public static readonly Color Gold = new(1f, 0.74f, 0.12f);
    public static readonly Color GoldLip = new(0.78f, 0.45f, 0.05f);
    public static readonly Color Green = new(0.25f, 0.8f, 0.35f);
    public static readonly Color GreenLip = new(0.08f, 0.5f, 0.16f);
    /// <summary>The button that takes what a popup gives (CLAIM, TAKE IT).</summary>
    public static readonly Color ClaimGreen = new(0.2f, 0.78f, 0.3f);
    public static readonly Color Blue = new(0.2f, 0.62f, 1f);
    public static readonly Color BlueLip = new(0.1f, 0.36f, 0.72f);
    /// <summary>The see-through pill behind a HUD item.</summary>
    public static readonly Color HudPill = new(0.09f, 0.06f, 0.22f, 0.55f);

    /// <summary>The pill of a popup's quiet way out (NO, THANKS): opaque, so nothing under it reads through its words.</summary>
    public static readonly Color QuietButton = new(0.3f, 0.25f, 0.5f);
}
