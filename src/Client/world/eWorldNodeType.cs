namespace Tarnwick.WorldMap;

/// <summary>
/// The kinds of world node. The member names, followed by "Node", also name the node templates under
/// "States/World/Nodes/{0}". Values are fixed: they travel in layout records.
/// </summary>
public enum eWorldNodeType
{
    None = 0,
    Player = 1,
    Trainer = 2,
    Fighter = 3,
    Npc = 4,
    Pickup = 5,
    Companion = 6,
    Mob = 7,
    QuestZone = 8,
    EnvironmentProp = 9,
    FighterFanfare = 10,
}
