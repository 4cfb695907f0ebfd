using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// The town-defence timeline: an endless alternation of a battle and a pause, taken from the saved wave list.
/// A battle announces wave mode on, creates the wave's living enemies and releases them one per second, and
/// ends when its seconds run out or early once the last enemy dies; the pause announces wave mode off. Every
/// remaining second and every enemy's health and position are in the save record, so a closed game resumes
/// the phase it was in. Content of the spawner tile: nothing runs before that tile is open.
/// </summary>
public partial class EnemySpawner : IContent
{
    public const string TimeLeftCaption = "time left", NextWaveCaption = "next wave";

    /// <summary>With more damaged buildings than this when a pause begins, the repair reward is offered.</summary>
    public const int RepairOfferAbove = 2;

    // ---- set in the scene ----
    public DataSO? dataSO;
    public Transform? enemySpawnPt;
    public List<EnemyTemplate> enemyPrefabs = [];

    /// <summary>Where new enemies are parented (the spawner itself when unset).</summary>
    public Transform? enemyHolder;

    // ---- run time ----
    private readonly List<Enemy> enemies = [];
    private int enemyCount;
    private bool waveNotEnded;
    private int waveNum;
    private Routine? timerRoutine, spawnRoutine;
    private readonly WaitForSeconds wf_1_s = new(1f);

    public IReadOnlyList<Enemy> Enemies => enemies;
    public bool IsRunning => timerRoutine is { IsRunning: true };

    private Data? Data => dataSO?.Data;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref EnemySpawnerStartAction, EnemySpawnerStartReaction);
        links.Link(ref Enemy.EnemyKilledAction, EnemyKilledReaction);
        links.Link(ref AdManager.RewardSuccessAction, OnRewardReaction);
    }

    public void InitContent(bool _parentUnlocked)
    {
        if (dataSO is not null) dataSO.IsEnemySpawnerUnlocked = _parentUnlocked;
        UI_BattlePanel.SetUIAction?.Invoke("");
        UI_BattlePanel.UpdateUIAction?.Invoke(0f);
    }

    public void EnemySpawnerStartReaction()
    {
        if (!IsActiveAndEnabled || dataSO is not { IsEnemySpawnerUnlocked: true } || IsRunning) return;
        timerRoutine = StartRoutine(TimerRoutine());
    }

    public void EnemyKilledReaction(int _id)
    {
        if (!IsActiveAndEnabled) return;
        enemyCount--;
        if (enemyCount == 0 && WaveAt(waveNum) is { } w) w.Duration_s = 0;
    }

    public void OnRewardReaction(AdRewardType _adRewardType)
    {
        if (!IsActiveAndEnabled || _adRewardType != AdRewardType.Repair || dataSO is null) return;
        foreach (var b in dataSO.BuildingTargets.ToArray())
            if (b.Hp < b.MaxHp) b.Repair();
    }

    private Wave? WaveAt(int index)
    {
        var waves = Data?.SavedWaveList;
        return waves is not null && index >= 0 && index < waves.Count ? waves[index] : null;
    }

    private IEnumerator TimerRoutine()
    {
        yield return null;
        if (dataSO is null || Data is null || dataSO.WaveList.Count == 0) yield break;
        waveNotEnded = Data.BattleMode;
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Navigation);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Battle);
        UI_BattlePanel.SetWaveAction?.Invoke(Data.WaveNumber, Data.BestWave);
        CleanData();
        yield return null;
        while (true)
        {
            waveNum = Data.CurrWaveNum;
            yield return WaveRoutine();
            CleanData();
            yield return WaitForNextWaveRoutine();
            Advance();
            yield return null;
        }
    }

    /// <summary>
    /// The next wave: the next saved one once the town has the tiles it asks for, else the current one again afresh;
    /// past the last one, a rising wave one level stronger than the one before.
    /// </summary>
    private void Advance()
    {
        var data = Data!;
        var waves = data.SavedWaveList ??= [];
        var configured = dataSO!.WaveList;
        if (data.CurrWaveNum + 1 < waves.Count)
        {
            if (OpenTiles(data) >= waves[data.CurrWaveNum + 1].FromTiles)
            {
                data.CurrWaveNum++;
                return;
            }
            if (data.CurrWaveNum >= 0 && data.CurrWaveNum < configured.Count) waves[data.CurrWaveNum] = new Wave(configured[data.CurrWaveNum]);
            return;
        }
        data.RisingWaves = Math.Min(RisingWave.MaxLevel, data.RisingWaves + 1);
        var fresh = RisingWave.Make(configured[^1], data.RisingWaves);
        if (data.CurrWaveNum >= 0 && data.CurrWaveNum < waves.Count) waves[data.CurrWaveNum] = fresh;
        else
        {
            waves.Add(fresh);
            data.CurrWaveNum = waves.Count - 1;
        }
    }

    // The artillery, while standing, fires cannons from the stock into the wave before its raiders set out.
    private void FireCannons(Wave w)
    {
        var data = Data!;
        int cannons = Math.Min(TownArms.CannonsPerWave, data.Cannon);
        if (cannons <= 0) return;
        bool artillery = false;
        foreach (var b in dataSO!.BuildingTargets)
            if (b is Artillery { IsInitialised: true } && b.Hp > 0) artillery = true;
        if (!artillery) return;
        data.AddResByType(ResType.Cannon, -cannons);
        TownArms.Volley(w, cannons);
    }

    private static int OpenTiles(Data data)
    {
        int n = 0;
        foreach (bool open in data.TilesUnlockStatus ?? []) if (open) n++;
        return n;
    }

    private IEnumerator WaveRoutine()
    {
        yield return null;
        if (WaveAt(waveNum) is not { Duration_s: > 0 } w) yield break;
        // A wave resumed after a restart was counted (and shot at) when it began.
        if (!waveNotEnded)
        {
            Data!.WaveNumber++;
            FireCannons(w);
            ForgetGuardPositions();
        }
        UI_BattlePanel.SetWaveAction?.Invoke(Data!.WaveNumber, Data.BestWave);
        Data!.BattleMode = true;
        SetWaveModeAction?.Invoke(true);
        spawnRoutine = StartRoutine(SpawnRoutine());
        UI_BattlePanel.SetUIAction?.Invoke(TimeLeftCaption);
        while (true)
        {
            UI_BattlePanel.UpdateUIAction?.Invoke(w.Duration_s);
            if (w.Duration_s <= 0)
            {
                // Ended by its last kill (the count-down stepped past 0), not by its time running out: beaten.
                if (w.Duration_s < 0 && Data!.WaveNumber > Data.BestWave) Data.BestWave = Data.WaveNumber;
                // Once the island is whole, every wave beaten earns a key for the shop.
                if (w.Duration_s < 0 && Data!.IsAllWorldUnlocked) Data.AddResByType(ResType.Key, 1);
                UI_BattlePanel.SetWaveAction?.Invoke(Data!.WaveNumber, Data.BestWave);
                FirebaseManager.WaveEndedEventAction?.Invoke(waveNum);
                UI_NavigationPanel.SetNavigationAction?.Invoke(false);
                yield return wf_1_s;
                yield break;
            }
            yield return wf_1_s;
            w.Duration_s--;
        }
    }

    private IEnumerator WaitForNextWaveRoutine()
    {
        yield return null;
        if (WaveAt(waveNum) is not { NextTime_s: > 0 } w) yield break;
        int damaged = 0;
        foreach (var b in dataSO!.BuildingTargets)
            if (b.Hp < b.MaxHp) damaged++;
        if (damaged > RepairOfferAbove) UI_ToolsPanel.ProposeRepairAction?.Invoke();

        Data!.BattleMode = false;
        SetWaveModeAction?.Invoke(false);
        waveNotEnded = false;
        UI_BattlePanel.SetUIAction?.Invoke(NextWaveCaption);
        UI_BattlePanel.UpdateUIAction?.Invoke(w.NextTime_s);
        UI_NavigationPanel.SetNavigationAction?.Invoke(true);
        while (true)
        {
            if (w.NextTime_s <= 0)
            {
                UI_NavigationPanel.SetNavigationAction?.Invoke(false);
                yield return wf_1_s;
                yield break;
            }
            yield return wf_1_s;
            w.NextTime_s--;
            UI_BattlePanel.UpdateUIAction?.Invoke(w.NextTime_s);
        }
    }

    private IEnumerator SpawnRoutine()
    {
        yield return null;
        var data = Data!;
        if (WaveAt(waveNum) is not { } w) yield break;
        var holder = enemyHolder ?? Transform;
        var list = w.EnemyDataList;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Hp == 0) continue;
            var template = enemyPrefabs.Find(t => t.EnemyType == entry.EnemyType);
            if (template is null) continue;
            var enemy = template.Create(holder);
            enemy.SceneObject.SetActive(false);
            enemy.SetEnemy(i, entry.Dmg, data.CurrWaveNum, Transform, entry.CoinReward);
            enemies.Add(enemy);
            dataSO!.EnemyTargets.Add(enemy);
            enemyCount++;
            Place(enemy.Transform, entry.WorldPos);
            yield return null;
        }
        yield return CreateGuards();
        UI_NavigationPanel.SetNavigationAction?.Invoke(true);

        var released = enemies.ToArray();
        int steps = Math.Max(released.Length, GuardReleaseSteps);
        for (int k = 0; k < steps && data.BattleMode; k++)
        {
            if (k < released.Length && !released[k].SceneObject.IsDestroyed)
            {
                released[k].SceneObject.SetActive(true);
                released[k].Launch();
            }
            ReleaseGuards(k);
            yield return wf_1_s;
        }
        spawnRoutine = null;
    }

    /// <summary>A resumed enemy stands where it was saved; a fresh one (or one never released before the save) at the spawn point.</summary>
    private void Place(Transform t, WorldPosition saved)
    {
        bool hasSaved = saved.Pos != System.Numerics.Vector3.Zero || saved.Rot != default;
        if (waveNotEnded && hasSaved)
        {
            t.Position = saved.Pos;
            t.Rotation = saved.Rot == default ? System.Numerics.Quaternion.Identity : System.Numerics.Quaternion.Normalize(saved.Rot);
        }
        else if (enemySpawnPt is not null)
        {
            t.Position = enemySpawnPt.Position;
            t.Rotation = enemySpawnPt.Rotation;
        }
    }

    /// <summary>Between phases: released enemies remove themselves at wave end; never released ones go here.</summary>
    private void CleanData()
    {
        if (spawnRoutine is not null) StopRoutine(spawnRoutine);
        spawnRoutine = null;
        foreach (var e in enemies)
        {
            if (e.SceneObject.IsDestroyed || e.SceneObject.ActiveSelf) continue;
            e.DestroyProjectiles();
            e.SceneObject.Destroy();
        }
        enemies.Clear();
        DestroyGuards();
        dataSO?.EnemyTargets.Clear();
        enemyCount = 0;
    }
}
