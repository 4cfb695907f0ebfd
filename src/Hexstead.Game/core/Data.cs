using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// The save record: the whole persistent state of one game. The fields are the stored JSON members, in
/// this order; the properties are how components read and write them. Resource counts change only
/// through <see cref="AddResByType"/>.
/// </summary>
public sealed class Data
{
    /// <summary>The key count is capped here when adding (the display shows "/7").</summary>
    public const int MaxKeys = 7;

    private static readonly int ResCount = Enum.GetValues<ResType>().Length;

    [JsonInclude] internal string? id;
    [JsonInclude] internal int secondsInGame;
    [JsonInclude] internal bool lumberjackFirstUnlock = true;
    [JsonInclude] internal TutorialTaskType tutorialTaskType = TutorialTaskType.t0_Movement;
    [JsonInclude] internal int playerHp = -1;
    [JsonInclude] internal WorldPosition? playerPos;
    [JsonInclude] internal bool isAllWorldUnlocked;
    [JsonInclude] internal bool isNavPathDone;
    [JsonInclude] internal bool[]? tilesUnlockStatus;
    [JsonInclude] internal Cost?[]? tilesUnlockCost;
    [JsonInclude] internal int currentZone = 1;
    // The resource counts, one per ResType value. Each is stored as its own member ("wood", "board", …, named by
    // its row in content/resources.json) right here, after currentZone; SaveJson adds those members.
    [JsonIgnore] internal readonly int[] counts = new int[ResCount];
    [JsonInclude] internal int axeLvl = 1;
    [JsonInclude] internal int pickLvl = 1;
    [JsonInclude] internal int sickleLvl = 1;
    [JsonInclude] internal int swordLvl = 1;
    [JsonInclude] internal int sawmillTaskCount;
    [JsonInclude] internal int windmillTaskCount;
    [JsonInclude] internal int[]? pigFarmTasks;
    [JsonInclude] internal int[]? sheepFarmTasks;
    [JsonInclude] internal int fisherTaskCount;
    [JsonInclude] internal List<StorageData> storages = [];
    [JsonInclude] internal int fisherStoredCount;
    [JsonInclude] internal List<GuardData> barracksStoredGuards = [];
    [JsonInclude] internal bool battleMode;
    [JsonInclude] internal int currWaveNum;
    [JsonInclude] internal List<Wave>? savedWaveList;
    [JsonInclude] internal List<int> buildingHpList = [];
    [JsonInclude] internal List<int> tileEnemyHpList = [];
    [JsonInclude] internal bool politicsConfirmed;
    [JsonInclude] internal bool coppa;
    [JsonInclude] internal bool gprdAndCcpa;
    [JsonInclude] internal List<KeymanData> keymen = [];
    [JsonInclude] internal int coinsEarned;
    [JsonInclude] internal int tutorialWoodSold;
    [JsonInclude] internal int waveNumber;
    [JsonInclude] internal int risingWaves;
    [JsonInclude] internal int bestWave;

    [JsonIgnore] public string? Id => id;
    [JsonIgnore] public int SecondsInGame { get => secondsInGame; set => secondsInGame = value; }
    [JsonIgnore] public bool LumberjackFirstUnlock { get => lumberjackFirstUnlock; set => lumberjackFirstUnlock = value; }
    [JsonIgnore] public TutorialTaskType TutorialTaskType { get => tutorialTaskType; set => tutorialTaskType = value; }
    [JsonIgnore] public int PlayerHp { get => playerHp; set => playerHp = value; }
    [JsonIgnore] public WorldPosition? PlayerPos { get => playerPos; set => playerPos = value; }
    [JsonIgnore] public bool IsNavPathDone { get => isNavPathDone; set => isNavPathDone = value; }
    [JsonIgnore] public bool[]? TilesUnlockStatus => tilesUnlockStatus;
    [JsonIgnore] public Cost?[]? TilesUnlockCost => tilesUnlockCost;
    [JsonIgnore] public int CurrentZone => currentZone;
    [JsonIgnore] public bool IsAllWorldUnlocked => isAllWorldUnlocked;
    [JsonIgnore] public int Wood => counts[(int)ResType.Wood];
    [JsonIgnore] public int Board => counts[(int)ResType.Board];
    [JsonIgnore] public int Iron => counts[(int)ResType.Iron];
    [JsonIgnore] public int Carrot => counts[(int)ResType.Carrot];
    [JsonIgnore] public int Meat => counts[(int)ResType.Meat];
    [JsonIgnore] public int Cabbage => counts[(int)ResType.Cabbage];
    [JsonIgnore] public int Thread => counts[(int)ResType.Thread];
    [JsonIgnore] public int Wheat => counts[(int)ResType.Wheat];
    [JsonIgnore] public int Flour => counts[(int)ResType.Flour];
    [JsonIgnore] public int Cannon => counts[(int)ResType.Cannon];
    [JsonIgnore] public int Fish => counts[(int)ResType.Fish];
    [JsonIgnore] public int Coin => counts[(int)ResType.Coin];
    [JsonIgnore] public int Key => counts[(int)ResType.Key];
    [JsonIgnore] public int SawmillTaskCount { get => sawmillTaskCount; set => sawmillTaskCount = value; }
    [JsonIgnore] public int WindmillTaskCount { get => windmillTaskCount; set => windmillTaskCount = value; }
    [JsonIgnore] public int[]? PigFarmTasks { get => pigFarmTasks; set => pigFarmTasks = value; }
    [JsonIgnore] public int[]? SheepFarmTasks { get => sheepFarmTasks; set => sheepFarmTasks = value; }
    [JsonIgnore] public int FisherTaskCount { get => fisherTaskCount; set => fisherTaskCount = value; }
    [JsonIgnore] public List<StorageData> Storages { get => storages; set => storages = value; }
    [JsonIgnore] public int FisherStoredCount { get => fisherStoredCount; set => fisherStoredCount = value; }
    [JsonIgnore] public List<GuardData> BarracksStoredGuards { get => barracksStoredGuards; set => barracksStoredGuards = value; }
    [JsonIgnore] public bool BattleMode { get => battleMode; set => battleMode = value; }
    [JsonIgnore] public int CurrWaveNum { get => currWaveNum; set => currWaveNum = value; }
    [JsonIgnore] public List<Wave>? SavedWaveList { get => savedWaveList; set => savedWaveList = value; }
    [JsonIgnore] public List<int> BuildingHpList { get => buildingHpList; set => buildingHpList = value; }
    [JsonIgnore] public List<int> TileEnemyHpList { get => tileEnemyHpList; set => tileEnemyHpList = value; }
    [JsonIgnore] public bool PoliticsConfirmed { get => politicsConfirmed; set => politicsConfirmed = value; }
    [JsonIgnore] public bool COPPA { get => coppa; set => coppa = value; }
    [JsonIgnore] public bool GPRDandCCPA { get => gprdAndCcpa; set => gprdAndCcpa = value; }
    [JsonIgnore] public List<KeymanData> Keymen => keymen;

    /// <summary>Every coin ever added (the closing panel's total); records from before it was kept start at 0.</summary>
    [JsonIgnore] public int CoinsEarned => coinsEarned;

    /// <summary>Waves begun so far, each repeat and rising wave counted: the number of the current or last wave.</summary>
    [JsonIgnore] public int WaveNumber { get => waveNumber; set => waveNumber = value; }

    /// <summary>How many waves past the configured table have been made: the last saved wave is that much stronger.</summary>
    [JsonIgnore] public int RisingWaves { get => risingWaves; set => risingWaves = value; }

    /// <summary>The highest wave number beaten (every enemy killed before its time ran out).</summary>
    [JsonIgnore] public int BestWave { get => bestWave; set => bestWave = value; }

    /// <summary>
    /// Wood sold at the market until the tutorial's selling task was done: that task counts it, so wood sold
    /// before it began, or before a restart, is not asked for again.
    /// </summary>
    [JsonIgnore] public int TutorialWoodSold => tutorialWoodSold;

    /// <summary>Notes wood sold while the tutorial still asks for a sale (the count saturates).</summary>
    public void NoteTutorialWoodSold(int amount)
    {
        if (amount > 0 && tutorialTaskType <= TutorialTaskType.t7_Sell20Wood) tutorialWoodSold = SaturatingAdd(tutorialWoodSold, amount);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> (may be negative) and announces the new count. A count never goes
    /// below 0 or wraps past <see cref="int.MaxValue"/>: the sum saturates. Keys are not added once 7 or more
    /// are held; a key change asks for a cloud save instead of a count update.
    /// </summary>
    public void AddResByType(ResType type, int amount)
    {
        if (type == ResType.Key)
        {
            if (amount >= 0 && Key >= MaxKeys) return;
            ref int keys = ref counts[(int)ResType.Key];
            keys = SaturatingAdd(keys, amount);
            UI_ControlsPanel.UpdateKeyCountAction?.Invoke();
            GPGS.SavedGameAction?.Invoke(GPGSActionType.Save);
            return;
        }
        ref int counter = ref Counter(type);
        if (Unsafe.IsNullRef(ref counter)) return;
        counter = SaturatingAdd(counter, amount);
        if (type == ResType.Coin && amount > 0) coinsEarned = SaturatingAdd(coinsEarned, amount);
        UI_ResPanel.UpdateResCountUIAction?.Invoke(type, counter);
    }

    /// <summary>The count of a resource; -1 for a value outside <see cref="ResType"/>.</summary>
    public int GetResValByType(ResType type)
    {
        ref int counter = ref Counter(type);
        return Unsafe.IsNullRef(ref counter) ? -1 : counter;
    }

    /// <summary>The level of a tool; 0 for <see cref="ToolType.None"/>.</summary>
    public int GetToolLvlByType(ToolType tool) => tool switch
    {
        ToolType.Axe => axeLvl,
        ToolType.Pick => pickLvl,
        ToolType.Sickle => sickleLvl,
        ToolType.Sword => swordLvl,
        _ => 0,
    };

    /// <summary>Raises a tool's level by one and tells the tools and forge panels (both are told even for None).</summary>
    public void ToolLvlUp(ToolType tool)
    {
        switch (tool)
        {
            case ToolType.Axe: axeLvl++; break;
            case ToolType.Pick: pickLvl++; break;
            case ToolType.Sickle: sickleLvl++; break;
            case ToolType.Sword: swordLvl++; break;
        }
        UI_ToolsPanel.UpdateToolUIAction?.Invoke(tool);
        UI_ForgePanel.UpdateUIAction?.Invoke();
    }

    /// <summary>
    /// Prepares a new game's world: <paramref name="tileAmount"/> closed tiles with absent prices (the world
    /// controller fills both) and a new ten-digit player id.
    /// </summary>
    public void InitData(int tileAmount)
    {
        tilesUnlockStatus = new bool[tileAmount];
        tilesUnlockCost = new Cost?[tileAmount];
        id = NewPlayerId();
    }

    /// <summary>
    /// Ten decimal digits from the operating system's random source (a new GUID's random bits: no crypto library is
    /// loaded for them). The seeded game random would give every new game with the same seed the same id, and the id
    /// names the player in support mails.
    /// </summary>
    public static string NewPlayerId()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        // Bytes 8 to 15 with the variant bits of byte 8 swapped for random byte 0: 64 random bits, modulo 10^10.
        bytes[8] = bytes[0];
        ulong bits = BitConverter.ToUInt64(bytes[8..]);
        return (bits % 10_000_000_000UL).ToString("D10", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Advances to the next zone; past zone 7 the whole world is open.</summary>
    public void NewZoneAvailable()
    {
        currentZone++;
        bool justCompleted = currentZone > 7 && !isAllWorldUnlocked;
        if (currentZone > 7) isAllWorldUnlocked = true;
        Tile.RefreshUnlockersAction?.Invoke();
        if (isNavPathDone) CamCtrl.ShowNewZoneAction?.Invoke(currentZone);
        FirebaseManager.ZoneUnlockedEventAction?.Invoke(currentZone);
        if (isAllWorldUnlocked) UI_ControlsPanel.HideNavBtnAction?.Invoke();
        if (justCompleted) UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.IslandComplete);
    }

    /// <summary>Adds 1000 of every resource but keys, in resource order.</summary>
    public void Get1kRes()
    {
        for (var t = ResType.Wood; t < ResType.Key; t++) AddResByType(t, 1000);
    }

    /// <summary>Sets the key count to exactly 7: first removes every key held, then adds 7.</summary>
    public void GetKeys()
    {
        AddResByType(ResType.Key, -Key);
        AddResByType(ResType.Key, MaxKeys);
    }

    /// <summary>a + b held within 0 … int.MaxValue.</summary>
    internal static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);

    /// <summary>The count of a resource (a null reference for a value that is no resource).</summary>
    internal ref int Counter(ResType type)
    {
        if ((uint)type >= (uint)counts.Length) return ref Unsafe.NullRef<int>();
        return ref counts[(int)type];
    }
}
