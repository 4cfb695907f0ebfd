/*
 * Checks how DataSO loads, saves and recovers the player record, with a real preferences folder
 * except in one in-memory test. Open builds a store and an enabled asset over the test's own
 * folder, so calling it twice plays the part of two starts of the game. A fixed clock makes the
 * names of set-aside saves predictable, and the log list collects what the services report. Static
 * channels link the asset to the rest of the game; the base class clears them around each test.
 */
using System.Text;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Game.Tests.Core;

public sealed class DataSOPersistenceTests : ChannelTestBase, IDisposable
{
    private sealed class FixedClock(DateTimeOffset now) : IWallClock
    {
        public DateTimeOffset UtcNow { get; } = now;
    }

    /// <summary>
    /// A new GUID for each test instance keeps tests from reading each other's saves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-save-" + Guid.NewGuid().ToString("N"));
    private readonly AppServices services = new() { Clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, 678, TimeSpan.Zero)) };
    private readonly List<(string Message, LogSeverity Severity)> log = [];

    /// <summary>
    /// Subscribes before any store is opened, so messages from opening and loading are both caught.
    /// </summary>
    public DataSOPersistenceTests() => services.Log.MessageLogged += (m, _, s) => log.Add((m, s));

    /// <summary>
    /// The class lists IDisposable again so that disposal through the interface arrives here. The
    /// plain Dispose call binds to the base method, which clears the channels, and does not
    /// recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Two waves with one and two enemies and different times, so that a mixed-up or shortened copy
    /// would show.
    /// </summary>
    private static DataSO Asset()
    {
        var so = new DataSO();
        so.waveList.Add(new Wave { Duration_s = 30, NextTime_s = 90, EnemyDataList = [new EnemyData { EnemyType = EnemyType.BeeMelee, Hp = 10, Dmg = 1, CoinReward = 2 }] });
        so.waveList.Add(new Wave { Duration_s = 40, NextTime_s = 100, EnemyDataList = [new EnemyData { Hp = 20 }, new EnemyData { Hp = 21 }] });
        return so;
    }

    private (DataSO So, PreferencesStore Prefs) Open()
    {
        var prefs = PreferencesStore.Open(dir, services.Log, services.Clock);
        var so = Asset();
        // The asset must be enabled with its store and services before it loads.
        so.Enable(prefs, services);
        return (so, prefs);
    }

    [Fact]
    public void First_start_makes_a_new_record_with_copied_waves_and_raises_data_loaded()
    {
        var (so, prefs) = Open();
        int loaded = 0;
        // Subscribed after Open, so the count covers the load alone.
        DataSO.DataLoadedAction += () => loaded++;

        so.LoadPrefsData();

        Assert.Equal(1, loaded);
        Assert.Null(so.LoadProblem);
        // Loading a new game must not write it; the key appears only after a save.
        Assert.False(prefs.HasKey("_playerSave"));
        var waves = so.Data.SavedWaveList!;
        Assert.Equal(so.WaveList.Select(w => (w.Duration_s, w.NextTime_s, w.EnemyDataList.Count)), waves.Select(w => (w.Duration_s, w.NextTime_s, w.EnemyDataList.Count)));
        Assert.Equal((EnemyType.BeeMelee, 10, 1, 2), (waves[0].EnemyDataList[0].EnemyType, waves[0].EnemyDataList[0].Hp, waves[0].EnemyDataList[0].Dmg, waves[0].EnemyDataList[0].CoinReward));
        // Changing the record's enemy must leave the asset's at 10, which proves that the waves
        // are copied down to the enemies and not shared.
        waves[0].EnemyDataList[0].Hp = 99;
        Assert.Equal(10, so.WaveList[0].EnemyDataList[0].Hp);
        Assert.Empty(log);
    }

    [Fact]
    public void A_saved_record_is_continued_by_the_next_start()
    {
        var (so, _) = Open();
        so.LoadPrefsData();
        so.Data.AddResByType(ResType.Wood, 42);
        so.Data.SecondsInGame = 17;
        so.Data.PoliticsConfirmed = true;
        so.SavePrefsData();
        // An enabled asset goes on answering the static channels, so the first one is switched off
        // before a second opens.
        so.Disable();

        var (again, prefs) = Open();
        again.LoadPrefsData();
        Assert.Equal((42, 17, true), (again.Data.Wood, again.Data.SecondsInGame, again.Data.PoliticsConfirmed));
        Assert.Equal(2, again.Data.SavedWaveList!.Count);
        Assert.StartsWith("{\"id\":", prefs.GetString("_playerSave"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover cut-off JSON, text that is not JSON and has non-ASCII letters, an object with
    /// foreign fields, a field of the wrong type, and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"0123456789\",\"secondsInGame\":4")]
    [InlineData("garbage ünïcode ✓")]
    [InlineData("{\"highScore\":10,\"player\":\"x\"}")]
    [InlineData("{\"secondsInGame\":\"ten\",\"wood\":3}")]
    [InlineData("[{\"wood\":3}]")]
    public void An_unreadable_save_is_kept_aside_byte_for_byte_and_a_new_game_starts(string stored)
    {
        // A separate store writes the bad text to disk first, so that Open meets it as a save left
        // by an earlier run.
        var first = PreferencesStore.Open(dir, services.Log, services.Clock);
        first.SetString("_playerSave", stored);
        first.Save();

        var (so, prefs) = Open();
        int loaded = 0;
        DataSO.DataLoadedAction += () => loaded++;
        so.LoadPrefsData();

        string aside = Path.Combine(dir, "playerSave.corrupt-20260102-030405-678.json");
        Assert.Equal(aside, so.SetAsideLocation);
        // Bytes are compared, not strings, so a changed encoding or an added byte order mark would
        // fail.
        Assert.Equal(Encoding.UTF8.GetBytes(stored), File.ReadAllBytes(aside));
        Assert.Equal(1, loaded);
        Assert.Equal(0, so.Data.SecondsInGame);
        Assert.Equal(2, so.Data.SavedWaveList!.Count);
        Assert.Contains("could not be read", so.LoadProblem, StringComparison.Ordinal);
        Assert.Contains("playerSave.corrupt-20260102-030405-678.json", so.LoadProblem, StringComparison.Ordinal);
        Assert.Contains(log, l => l.Severity == LogSeverity.Error && l.Message.Contains("_playerSave", StringComparison.Ordinal));

        // Saving the new game afterwards leaves the kept copy alone; a second bad load gets its own file.
        so.SavePrefsData();
        Assert.Equal(Encoding.UTF8.GetBytes(stored), File.ReadAllBytes(aside));
        prefs.SetString("_playerSave", stored);
        so.LoadPrefsData();
        // The clock stands still, so the second copy would get the same name and takes "-1"
        // instead. Cutting five characters removes ".json" before the suffix is added.
        Assert.Equal(aside[..^5] + "-1.json", so.SetAsideLocation);
        Assert.Equal(Encoding.UTF8.GetBytes(stored), File.ReadAllBytes(so.SetAsideLocation!));
    }

    [Fact]
    public void Without_a_save_folder_the_bad_text_is_kept_in_the_store()
    {
        var prefs = PreferencesStore.InMemory(services.Log);
        prefs.SetString("_playerSave", "{broken");
        var so = Asset();
        so.Enable(prefs, services);
        so.LoadPrefsData();
        // With no folder to write to, the location is a key in the same store, made of the save
        // key and the time stamp.
        Assert.Equal("_playerSave.corrupt-20260102-030405-678", so.SetAsideLocation);
        Assert.Equal("{broken", prefs.GetString("_playerSave.corrupt-20260102-030405-678"));
        Assert.NotNull(so.LoadProblem);
    }

    [Fact]
    public void Asset_reactions_follow_their_channels_until_disabled()
    {
        var (so, prefs) = Open();
        so.LoadPrefsData();
        so.Data.AddResByType(ResType.Iron, 3);

        DataSO.SetCloudDataFromPrefsAction?.Invoke();
        // The channel fills the cloud text from the store's owner on request; it must equal the
        // record as SaveJson writes it.
        Assert.Equal(SaveJson.Write(so.Data), GPGS.DataString);

        DataSO.GetKeysAction?.Invoke();
        DataSO.Get1kResAction?.Invoke();
        // Keys go from 0 to 7, and iron from 3 to 3 + 1000 = 1003.
        Assert.Equal((7, 1003), (so.Data.Key, so.Data.Iron));

        GPGS.DataString = SaveJson.Write(new Data { SecondsInGame = 500 });
        DataSO.SetPrefDataFromCloudAction?.Invoke();
        Assert.Equal(0, so.Data.SecondsInGame); // the live record is untouched until the next load
        // Reads through a newly opened store, so the cloud record must have reached the disk and
        // not just the memory of the first store.
        Assert.Equal(500, SaveJson.TryRead(PreferencesStore.Open(dir, services.Log).GetString("_playerSave"), out _)!.SecondsInGame);

        DataSO.ClearPrefDataAction?.Invoke();
        Assert.False(prefs.HasKey("_playerSave"));

        so.Disable();
        // Once disabled, the asset must ignore the channel, so iron stays at 1003 and does not
        // become 2003.
        DataSO.Get1kResAction?.Invoke();
        Assert.Equal(1003, so.Data.Iron);
        // This text is static and would outlive the test, so it is reset here.
        GPGS.DataString = "";
    }

    [Fact]
    public void Each_load_starts_the_run_time_facts_afresh()
    {
        var (so, _) = Open();
        // These facts are set before the load, so finding them cleared shows that loading resets
        // them and that they are not merely unset.
        so.IsWindmillUnlocked = true;
        so.IsMinerAuraActive = true;
        so.IsBarrack_1_Damaged = true;
        so.BuildingTargets.Add(new FakeBuilding());
        so.LoadPrefsData();
        Assert.False(so.IsWindmillUnlocked || so.IsMinerAuraActive || so.IsBarrack_1_Damaged);
        Assert.Empty(so.BuildingTargets);
        Assert.Empty(so.EnemyTargets);
    }

    /// <summary>
    /// Only has to sit in the target list; BeaconTr throws, so a load that used it would fail the
    /// test.
    /// </summary>
    private sealed class FakeBuilding : IBuildingTarget
    {
        public int Id { get; set; }
        public int Hp => 0;
        public int MaxHp => 0;
        public Transform BeaconTr => throw new NotSupportedException();
        public void Repair() { }
    }
}
