/// <summary>What happened since the application started; nothing of it is saved.</summary>
public class SessionInfo : Singleton<SessionInfo>
{
    private int _finishedLevels;

    /// <summary>Levels won since the application started.</summary>
    public int FinishedLevels => _finishedLevels;

    public void IncrementFinishedLevelCount() => _finishedLevels++;
}
