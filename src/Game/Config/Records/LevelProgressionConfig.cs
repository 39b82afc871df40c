/// <summary>The level order: comma-separated level names and where the order restarts after its end.</summary>
[Serializable]
public class LevelProgressionConfig
{
    public string Progression = "";

    /// <summary>1-based place in the valid levels at which the progression restarts.</summary>
    public int LoopFrom;
}

/// <summary>Alternative progressions testers can switch to from the cheat menu.</summary>
[Serializable]
public class CheatProgressionsConfig
{
    public CheatProgression[] CheatProgressions = [];
}

[Serializable]
public class CheatProgression
{
    public string Name = "";
    public string Progression = "";
    public int LoopFrom;
}
