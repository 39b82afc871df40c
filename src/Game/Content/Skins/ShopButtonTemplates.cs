/*
 * Builds the card templates that the shop's item lists use for their buttons, choosing one by
 * unlock kind and, failing that, by tab. Each kind is built once per running game and then served
 * from a cache under its name. A builder first makes the common card (root, selection ring,
 * tappable face), then adds its own backgrounds, icon, band or padlock, and stores the parts in
 * the button component's fields. Children are created from back to front, so the order of those
 * calls decides what covers what.
 */
using System.Numerics;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Skins;

/// <summary>
/// The item button templates of the shop's lists, one per kind: a rounded card with the item's icon,
/// a gold ring while selected, and the kind's own locked look (a padlock; a counter of videos watched;
/// an event band).
/// </summary>
public static class ShopButtonTemplates
{
    /// <summary>
    /// Size of a whole card. The ring, face, band and padlock are all measured from it, but the
    /// icon has a fixed size and position, so a new cell size needs a look at the icon too.
    /// </summary>
    public static readonly Vector2 CellSize = new(300, 320);

    private static readonly Color s_unlocked = new(0.36f, 0.3f, 0.7f);
    private static readonly Color s_locked = new(0.17f, 0.13f, 0.34f);
    private static readonly Color s_ring = Interface.Palette.Gold;
    private static readonly Color s_band = Interface.Palette.Green;
    private static readonly Color s_eventBand = new(0.9f, 0.25f, 0.45f);
    private static readonly Color s_specialBand = new(0.12f, 0.55f, 0.4f);

    // Per running game: a template is an object of the game that built it, and two games may build at once.
    private static readonly PerWorld<Dictionary<string, GameObject>> s_templates = new(() => new());

    /// <summary>
    /// The unlock kind is tested before the tab, so a video kind would keep its own card even on
    /// the valentine tab. With the shipped catalogue, regular gets the single-video card, premium
    /// and epic share the counter card, valentine gets its event card and special falls through to
    /// the last.
    /// </summary>
    public static GameObject For(TabCategory tab, ItemUnlockType unlock) => unlock switch
    {
        ItemUnlockType.UNLOCK_WITH_AD => Cached("ShopButtonItem_UnlockAD", UnlockAd),
        ItemUnlockType.UNLOCK_ACCUMULATING_AD => Cached("ShopButtonItem_UnlockAccumulative", Accumulative),
        _ when tab == TabCategory.VALENTINE => Cached("ShopButtonItem_EventValentine", Valentine),
        _ => Cached("ShopButtonItem_Special", Special),
    };

    /// <summary>
    /// The name is the cache key, the builder's argument and the template's own name, so two
    /// builders must not share one. The template is stored only once its builder has returned.
    /// </summary>
    private static GameObject Cached(string name, Func<string, GameObject> build)
    {
        var templates = s_templates.Value;
        if (!templates.TryGetValue(name, out var template)) templates[name] = template = build(name);
        return template;
    }

    private static GameObject UnlockAd(string name)
    {
        var (root, face) = Card<ShopButtonItem_UnlockAD>(name, out var button);
        (button.imageBgUnlocked, button.imageBgLocked, button.imagePadlock) = PadlockedLooks(face, button);
        return root;
    }

    private static GameObject Accumulative(string name)
    {
        var (root, face) = Card<ShopButtonItem_UnlockAccumulative>(name, out var button);
        (button.imageBgUnlocked, button.imageBgLocked, button.imagePadlock) = PadlockedLooks(face, button);
        var band = Band(face, "BandGreen", s_band);
        button.bandGreen = band.GameObject;
        Image(Rect(band, "Video", new Vector2(-70, 0), new Vector2(64, 48)), "Video", Color.White);
        // The video icon is the band's child, but the counter is the face's, placed at the band's
        // height. The text is only the starting value, matching items that take three videos.
        button.textCounter = Label(face, "Counter", new Vector2(35, -CellSize.Y / 2 + 38), new Vector2(150, 60), "0/3", 44f, Color.White);
        return root;
    }

    private static GameObject Special(string name)
    {
        var (root, face) = Card<ShopButtonItem_Special>(name, out var button);
        // Both backgrounds cover the whole face, so they must come before the icon, which would
        // otherwise be hidden beneath them.
        button.backgroundUnlocked = Fill(face, "BackgroundUnlocked", s_unlocked);
        button.backgroundLocked = Fill(face, "BackgroundLocked", s_locked);
        Icon(face, button);
        button.band = Band(face, "Band", s_specialBand).GameObject;
        button.textLocked = Label(face, "TextLocked", new Vector2(0, -CellSize.Y / 2 + 38), new Vector2(280, 60), "EVENT", 40f, Color.White);
        return root;
    }

    private static GameObject Valentine(string name)
    {
        var (root, face) = Card<ShopButtonItem_EventValentine>(name, out var button);
        // This background is not handed to the button, unlike the pair on the special card, so the
        // card has the same colour locked or unlocked.
        Fill(face, "Background", new Color(0.55f, 0.2f, 0.45f));
        Icon(face, button);
        button.band = Band(face, "Band", s_eventBand).GameObject;
        button.textLocked = Label(face, "TextLocked", new Vector2(0, -CellSize.Y / 2 + 38), new Vector2(280, 60), "EVENT", 40f, Color.White);
        return root;
    }

    /// <summary>The card: the selection ring behind, the tappable face on top.</summary>
    private static (GameObject Root, RectTransform Face) Card<T>(string name, out T button) where T : ShopButtonItem, new()
    {
        var root = GameObject.CreateTemplate(name).AddComponent<RectTransform>();
        root.Set(Centre, Centre, Centre, Vector2.Zero, CellSize);
        button = root.GameObject.AddComponent<T>();
        // The button shows and hides the ring by its alpha; the gold is the ring's gradient.
        var ring = Image(Rect(root, "ActiveOutline", Vector2.Zero, CellSize + new Vector2(-4, -4)), "RoundedPanel", Color.White);
        ring.GameObject.AddComponent<UIGradient>().SetColors(s_ring, new Color(1f, 0.9f, 0.45f));
        button.imageActiveOutline = ring;
        // The ring is 296 by 316 and the face 270 by 290, which leaves 13 units of gold showing on
        // each side while the item is selected.
        var face = Rect(root, "Face", Vector2.Zero, CellSize - new Vector2(30, 30));
        // Almost transparent, as the backgrounds above it give the card its look; it is there to
        // receive the taps for the button.
        var faceImage = Image(face, "RoundedPanel", new Color(1f, 1f, 1f, 0.02f), takesTouches: true);
        var tap = face.GameObject.AddComponent<Button>();
        tap.TargetGraphic = faceImage;
        button.button = tap;
        return (root.GameObject, face);
    }

    /// <summary>The two backgrounds, the icon between them and the padlock: the looks of the video kinds.</summary>
    private static (GameObject Unlocked, GameObject Locked, GameObject Padlock) PadlockedLooks(RectTransform face, ShopButtonItem button)
    {
        var unlocked = Fill(face, "BgUnlocked", s_unlocked);
        var locked = Fill(face, "BgLocked", s_locked);
        Icon(face, button);
        return (unlocked, locked, Padlock(face));
    }

    private static GameObject Fill(RectTransform face, string name, Color color) => Image(Stretch(face, name), "RoundedPanel", color).GameObject;

    /// <summary>
    /// Also stores the image in the button's icon field. Raised by 18, the 190-unit square ends 77
    /// below the centre, just clear of the band, whose top edge is 90 below.
    /// </summary>
    private static void Icon(RectTransform face, ShopButtonItem button) =>
        button.imageIcon = Image(Rect(face, "Icon", new Vector2(0, 18), new Vector2(190, 190)), "White", Color.White);

    private static GameObject Padlock(RectTransform face)
    {
        // Works out to (88, 98) from the centre, so the 70-unit badge ends 12 units inside the
        // face's right and top edges.
        var corner = new Vector2(CellSize.X / 2 - 62, CellSize.Y / 2 - 62);
        var badge = Image(Rect(face, "Padlock", corner, new Vector2(70, 70)), "Circle", new Color(0.08f, 0.05f, 0.16f, 0.85f));
        Image(Rect(badge.Transform, "Lock", Vector2.Zero, new Vector2(42, 42)), "Lock", Color.White);
        return badge.GameObject;
    }

    private static RectTransform Band(RectTransform face, string name, Color color)
    {
        // As wide as the face. Its centre lies 122 below the face's and it is 64 high, so it
        // reaches down to 154: 9 past the face's edge at 145, yet within the cell's at 160.
        var band = Rect(face, name, new Vector2(0, -CellSize.Y / 2 + 38), new Vector2(CellSize.X - 30, 64));
        Image(band, "RoundedPanel", color).PixelsPerUnitMultiplier = 1.6f;
        return band;
    }
}
