/*
 * Gives the enemy code its shared sets of names: body types, end-enemy sizes and skin themes,
 * plain values with no behaviour of their own.
 */
namespace Scripts.Gameplay.Enemy_Systems
{
    public enum EnemyType
    {
        Giant = 0,
        Regular = 1,
        Minion = 2,
        Horde = 3,
        ArcadeIdleBoss = 4,
    }

    public enum EndEnemySize
    {
        Small = 0,
        Medium = 1,
        Large = 2,
        EndGuy = 3,
    }
}

namespace Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations
{
    /// <summary>Enemy skin themes; the shop's enemy items carry one.</summary>
    public enum EnemyCategory
    {
        /// <summary>
        /// Values are implicit, counting up from Original = 0, so Unicorn is 12; a name inserted
        /// mid-list shifts the number of all that follow, while one appended at the end shifts
        /// none.
        /// </summary>
        Original, Asian, Candy, Cheese, City, Clouds, Desert, Forest, Mountains, Sea, Space, Undersea,
        Unicorn, Volcano, Halloween, Dock, Bowling, Factory, Treasure, Chess, SciFi, ChristmasSanta,
        ChristmasGrinch, ChristmasElf, ChristmasGingerbread, ChristmasTree, ChristmasRudolf, ValentinesHeart,
        ValentinesCupid, ValentinesCupcakes, ValentinesTeddybears, SpringBees, SpringSquirrels, SpringMiniKin,
        SpringPotHead, EasterBunnies, EasterBushes, EasterChickens, EasterEggs, Maya, EgiptGod, Greek,
        Werewolf, Morformer, Gum, Engineer,
    }
}
