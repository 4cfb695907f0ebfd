using Hexstead.Engine;
using Hexstead.Game.Buildings;

namespace Hexstead.Game.UI;

/// <summary>
/// The scene objects each tutorial task is about, gathered in one place by the scene builder; the lists of one
/// task are index-aligned (actor i, arrow target i). Any list may be shorter than designed or empty: the
/// tutorial then points at fewer things but still counts its task.
/// </summary>
public partial class TutorActorHolder
{
    public List<Harvestable> T1_actors = [];
    public List<Transform> T1_trs = [];
    public List<Transform> T2_trs = [];
    /// <summary>The two tutorial monsters (their health is read from the save record by their id).</summary>
    public List<IHumanTarget> T3_actors = [];
    public List<Transform> T3_trs = [];
    public List<Tile> T4_actors = [];
    public List<Transform> T4_trs = [];
    /// <summary>The lumberjack of tasks 5 and 8: whether it is repaired and its worker hired is read when they begin.</summary>
    public Lumberjack? T5_lumberjack;
    public SceneObject? T5_lumberjackInteractObj;
    public SceneObject? T5_lumberjackRepairUIObj;
    public List<Transform> T5_trs = [];
    public List<Unlocker> T6_actors = [];
    public List<Transform> T6_trs = [];
    public List<Transform> T7_trs = [];
    public List<Transform> T8_trs = [];
    public List<Unlocker> T9_actors = [];
    public List<Transform> T9_trs = [];
    public List<SceneObject> RestrictUnlockers = [];
    public List<Unlocker> PathNavUnlockers = [];
    public List<Transform> PnuTrs = [];
}
