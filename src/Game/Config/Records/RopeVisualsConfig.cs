namespace Tallowin.Gameplay;

[Serializable]
public class RopeVisualsConfig
{
    public int Base;
    public int Each;

    /// <summary>Ropes always drawn, and rope count per further drawn rope (0: none further); more would not fit the frame.</summary>
    public const int MaxBase = 50;
    public const int MaxEach = 1000;

    internal RopeVisualsConfig InSaneRange(RemoteRecordCheck check, RopeVisualsConfig builtIn)
    {
        Base = check.Int(nameof(Base), Base, builtIn.Base, 1, MaxBase);
        Each = check.Int(nameof(Each), Each, builtIn.Each, 0, MaxEach);
        return check.Report(this);
    }
}
