namespace Hexstead.Game.Core;

/// <summary>The tutorial step the player is on; the order matters (start-up tests "greater than 4"). Values are stored as integers and never change.</summary>
public enum TutorialTaskType
{
    t0_Movement = 0,
    t1_Get10Wood = 1,
    t2_OpenConcreteTile = 2,
    t3_Kill2ConcreteMonsters = 3,
    t4_Open3ConcreteTiles = 4,
    t5_RepairLumberjack = 5,
    t6_OpenMarketTile = 6,
    t7_Sell20Wood = 7,
    t8_HireLumberjackWorker = 8,
    t9_UnlockZone2 = 9,
    Done = 10,
}
