/*
 * Maps each tutorial task type to one fixed line of English text and holds the movement hint as a
 * constant; no state is kept, so lookups can come in any order.
 */
namespace Hexstead.Game.UI;

/// <summary>What the tutorial panel says for each task (the shipped font covers ASCII and Latin-1 only).</summary>
public static class TutorialTexts
{
    public const string MoveHint = "Drag anywhere on the screen, or use WASD / the arrow keys";

    /// <summary>
    /// A value without its own arm yields an empty string instead of throwing. Amounts are literal
    /// words, such as "two" for t3_Kill2ConcreteMonsters, so they do not follow a changed task
    /// goal.
    /// </summary>
    public static string Task(TutorialTaskType k) => k switch
    {
        TutorialTaskType.t0_Movement => "Walk around",
        TutorialTaskType.t1_Get10Wood => "Chop trees for wood",
        TutorialTaskType.t2_OpenConcreteTile => "Open the clearing: stand on its unlocker",
        TutorialTaskType.t3_Kill2ConcreteMonsters => "Defeat the two monsters",
        TutorialTaskType.t4_Open3ConcreteTiles => "Open three more tiles",
        TutorialTaskType.t5_RepairLumberjack => "Repair the lumberjack: stand in its yard",
        TutorialTaskType.t6_OpenMarketTile => "Open the road to the market",
        TutorialTaskType.t7_Sell20Wood => "Sell wood at the market",
        TutorialTaskType.t8_HireLumberjackWorker => "Hire a woodcutter at the lumberjack",
        TutorialTaskType.t9_UnlockZone2 => "Open the way west",
        _ => "",
    };
}
