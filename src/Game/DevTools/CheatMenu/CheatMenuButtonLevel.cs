using Swarmline.Engine;

/// <summary>One entry of the cheat menu's level list: a level file's name and its place in the list.</summary>
public class CheatMenuButtonLevel : Component
{
    public CheatMenuManager? cheatMenuManager;
    public Text? txtNameLevel;
    public string levelToLoad = "";
    public int levelIndexToLoad;

    public void Configure(string levelName, int levelIndex)
    {
        levelToLoad = levelName;
        levelIndexToLoad = levelIndex;
        if (txtNameLevel != null) txtNameLevel.Value = levelName;
    }

    public void ButtonLoadClicked() => cheatMenuManager?.ChangeLevel(levelToLoad, levelIndexToLoad);
}
