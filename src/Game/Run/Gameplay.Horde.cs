using Scripts.Gameplay.Enemy_Systems.Horde;

namespace Scripts.Gameplay;

public partial class Gameplay
{
    /// <summary>The level's horde, inactive ones included; looked up on every read.</summary>
    public HordeController? HordeController => FindObjectOfType<HordeController>(true);

    /// <summary>The level's horde chest, inactive ones included; looked up on every read.</summary>
    public ChestHorde? ChestHorde => FindObjectOfType<ChestHorde>(true);
}
