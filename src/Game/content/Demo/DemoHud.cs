/*
 * Builds a small tap-counter interface entirely in code. Build creates the canvas, puts the hud
 * and its audio source on the same object, then adds a badge and a button, each made by Panel with
 * a label from MakeLabel. A tap calls Add, which raises Count, rewrites the label through Show and
 * plays the pop.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>
/// The demo's interface: a count label at the top and a button at the bottom that adds to the count
/// with a pop.
/// </summary>
public sealed class DemoHud : Component
{
    public Text? Label;
    public AudioSource? Sound;
    public int Count;

    public void Add()
    {
        Count++;
        Show();
        Sound?.PlayOneShot(SoundEffects.Pop);
    }

    public void Show()
    {
        // Code that sets Count directly has to call Show afterwards, as Build does, or the label
        // keeps the old number.
        if (Label is not null) Label.Value = $"<b>{Count}</b> <sprite=2>";
    }

    public static DemoHud Build(int count)
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var hud = canvasObject.AddComponent<DemoHud>();
        hud.Sound = canvasObject.AddComponent<AudioSource>();
        hud.Count = count;

        // The anchor also serves as pivot, so the badge's top edge sits 60 units below the top of
        // the canvas and its bottom edge 60 + 150 = 210 below.
        var badge = Panel(canvas.Transform, "Count", new(0.5f, 1), new(0, -60), new(360, 150), new Color(0.1f, 0.12f, 0.2f, 0.75f));
        hud.Label = MakeLabel(badge.Transform, "Label", 84, Color.White);
        hud.Label.RaycastTarget = false;
        hud.Show();

        var button = Panel(canvas.Transform, "Button", new(0.5f, 0), new(0, 140), new(560, 170), Color.White);
        var gradient = button.GameObject.AddComponent<UIGradient>();
        gradient.SetColors(new Color(0.2f, 0.75f, 0.3f), new Color(0.45f, 0.95f, 0.45f));
        var text = MakeLabel(button.Transform, "Label", 72, Color.White);
        text.Value = "<b>TAP</b> <sprite=0>";
        // The label covers the button; with its raycasts off, taps land on the button's own image.
        text.RaycastTarget = false;
        button.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(hud, static h => h.Add());
        return hud;
    }

    private static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Set(anchor, anchor, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get("RoundedPanel");
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    private static Text MakeLabel(Transform parent, string name, float size, Color color)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // Anchors from corner to corner with zero offsets stretch the label over its parent,
        // whatever size that has.
        rt.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
