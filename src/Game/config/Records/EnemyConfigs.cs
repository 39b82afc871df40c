/// <summary>Hit points per enemy type.</summary>
[Serializable]
public class EnemyHPConfig
{
    public int Giant;
    public int Regular;
    public int Minion;
    public int Horde;
    public int Cannon;
}

/// <summary>Coins per enemy type.</summary>
[Serializable]
public class EnemyCoinConfig
{
    public int Giant;
    public int Regular;
    public int Minion;
    public int Horde;
}
