/// <summary>The level order: comma-separated level names and where the order restarts after its end.</summary>
[Serializable]
public class LevelProgressionConfig
{
    public string Progression = "";

    /// <summary>1-based place in the valid levels at which the progression restarts.</summary>
    public int LoopFrom;

    /// <summary>A place in [0, <see cref="MaxLoopFrom"/>]; 0 (a record without one) wraps over the whole list.</summary>
    public const int MaxLoopFrom = 100_000;

    internal LevelProgressionConfig InSaneRange(RemoteRecordCheck check, LevelProgressionConfig builtIn)
    {
        check.Missing(nameof(Progression), ref Progression, builtIn.Progression);
        LoopFrom = check.Int(nameof(LoopFrom), LoopFrom, builtIn.LoopFrom, 0, MaxLoopFrom);
        return check.Report(this);
    }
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
