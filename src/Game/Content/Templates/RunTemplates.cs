namespace Swarmline.Game.Content;

/// <summary>Registers every template of the run (gates, debris, the arrow and rope swarms, the archer, the enemies) under its resource name.</summary>
public static class RunTemplates
{
    public static void Register()
    {
        GateTemplates.Register();
        DebrisTemplate.Register();
        ArrowFormationTemplate.Register();
        RopeSwarmTemplate.Register();
        ArcherTemplate.Register();
        EnemyTemplates.Register();
        HordeTemplate.Register();
    }
}
