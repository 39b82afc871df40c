/*
 * Restores the tester's saved on/off flag and list index when the component starts, then lets two
 * button handlers change them. Each handler updates its field, then the display, then Prefs, so
 * the stored values follow what is shown.
 */
using Swarmline.Engine;

/// <summary>
/// Switches the level order to one of the remote cheat progressions. The choice is saved at once;
/// the level progression reads it, so it takes effect with the next restart.
/// </summary>
public class CheatMenuProgression : Component
{
    public const string EnabledKey = "CheatProgressionsEnabled";
    public const string IndexKey = "CheatProgressionIndex";

    public GameObject? tick;
    public Text? txtProgressionName;
    public bool cheatEnabled;
    public int indexProgression;
    public CheatProgressionsConfig progressions = new();

    protected override void Start()
    {
        progressions = RemoteConfigAPI.CHEAT_PROGRESSIONS;
        cheatEnabled = Prefs.GetInt(EnabledKey, 0) == 1;
        indexProgression = Prefs.GetInt(IndexKey, 0);
        // A saved index outside the current list leaves the name text untouched and stays in the
        // field until a button moves it.
        if (indexProgression >= 0 && indexProgression < Entries.Length) ShowName();
        tick?.SetActive(cheatEnabled);
    }

    private CheatProgression[] Entries => progressions.CheatProgressions ?? [];

    public void ButtonEnabled()
    {
        cheatEnabled = !cheatEnabled;
        tick?.SetActive(cheatEnabled);
        Prefs.SetInt(EnabledKey, cheatEnabled ? 1 : 0);
    }

    public void ButtonChangeProgression(int value)
    {
        int count = Entries.Length;
        if (count == 0) return;
        long next = (long)indexProgression + value;
        // Wraps to the opposite end instead of using a remainder: with 3 entries, 2 + 1 gives 0
        // and 0 - 1 gives 2. The sum is a long so a large step cannot overflow before the range
        // check.
        indexProgression = next < 0 ? count - 1 : next >= count ? 0 : (int)next;
        ShowName();
        Prefs.SetInt(IndexKey, indexProgression);
        var menu = FindObjectOfType<CheatMenuManager>(includeInactive: true);
        if (menu != null) menu.levelNumberChanged = true;
    }

    private void ShowName()
    {
        if (txtProgressionName != null) txtProgressionName.Value = Entries[indexProgression]?.Name ?? "";
    }
}
