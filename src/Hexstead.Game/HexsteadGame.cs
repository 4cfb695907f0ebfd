using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The game the desktop shell runs. It keeps one configuration asset (and with it the live save record) for
/// the life of the program, so a scene restart keeps the record; each scene build binds the asset to the
/// host's store and builds every scene part.
/// </summary>
public sealed class HexsteadGame : IGameApp
{
    public HexsteadGame() : this(GameContent.Load())
    {
    }

    /// <summary>The game with this configuration on the shipped map.</summary>
    public HexsteadGame(GameConfig config) : this(new GameContent(config, WorldLayout.LoadDefault()))
    {
    }

    public HexsteadGame(GameContent content)
    {
        DataSO = content.Config.DataSO;
        Settings = content.Config.Settings;
        World = content.World;
    }

    public DataSO DataSO { get; }
    /// <summary>The map every scene build of this game is built from (read once).</summary>
    public WorldLayout World { get; }
    /// <summary>The scene values; replaced before a scene is built (the shell turns the developer helpers on).</summary>
    public SceneSettings Settings { get; set; }

    /// <summary>The context of the last built scene (its anchors name the main objects).</summary>
    public PrefabContext? LastContext { get; private set; }

    /// <summary>
    /// Reads the configuration and the world once, checks them whole and runs the game with <paramref name="run"/>.
    /// Content with a wrong, missing or unknown field is our build error: the one line naming file, object and
    /// field goes to standard error and the exit status is 1; nothing of the scene has been built.
    /// </summary>
    public static int Launch(Func<IGameApp, int> run, TextWriter? error = null, string? configPath = null, string? worldPath = null)
    {
        HexsteadGame game;
        try
        {
            game = Load(configPath, worldPath);
        }
        catch (ContentException e)
        {
            (error ?? Console.Error).WriteLine($"Hexstead: {e.Message}");
            return 1;
        }
        return run(game);
    }

    /// <summary>
    /// The game on its content files, read and checked whole; a fault throws a <see cref="ContentException"/>.
    /// Its sounds and the prefab registry are started on workers first: every scene build needs them, and they need
    /// nothing else.
    /// </summary>
    public static HexsteadGame Load(string? configPath = null, string? worldPath = null)
    {
        SoundBank.Preload();
        PrefabRegistry.FindAhead();
        return new HexsteadGame(GameContent.Load(configPath, worldPath));
    }

    public string ContentHash => contentHash ??= RunState.ContentHash(ConfigLoader.DefaultPath, WorldLayout.DefaultPath, ResRows.DefaultPath, BuildingRows.DefaultPath);
    private string? contentHash;

    public void AddState(GameHost host, StateMembers into) => RunState.Add(DataSO.Data, host.Scene, into);

    public Scene BuildScene(GameHost host)
    {
        SoundBank.Preload();
        host.Tags.Register(GameTags.All);
        var scene = new Scene(host, "Game");
        GameLayers.Configure(scene.Physics);
        DataSO.Enable(host.Prefs, host.Services);
        var ctx = new PrefabContext(scene, DataSO) { Settings = Settings, World = World };
        GameSceneBuilder.Build(ctx);
        LastContext = ctx;
        return scene;
    }

    public void AddSummaryFields(GameHost host, IDictionary<string, object?> fields)
    {
        var data = DataSO.Data;
        fields["tutorialTaskType"] = data.TutorialTaskType.ToString();
        fields["currentZone"] = data.CurrentZone;
        fields["secondsInGame"] = data.SecondsInGame;
        var tiles = data.TilesUnlockStatus;
        fields["tiles"] = tiles?.Length ?? 0;
        fields["tilesOpen"] = tiles?.Count(open => open) ?? 0;
        fields["playerHp"] = data.PlayerHp;
        fields["isAllWorldUnlocked"] = data.IsAllWorldUnlocked;
        fields["currWaveNum"] = data.CurrWaveNum;
        fields["keymenPaid"] = data.Keymen.Count(k => k.KeyDropped);
        fields["guardsHired"] = data.BarracksStoredGuards.Count;
        fields["coinsEarned"] = data.CoinsEarned;
        foreach (var tool in new[] { ToolType.Axe, ToolType.Pick, ToolType.Sickle, ToolType.Sword })
            fields[char.ToLowerInvariant(tool.ToString()[0]) + tool.ToString()[1..] + "Lvl"] = data.GetToolLvlByType(tool);
        foreach (var type in Enum.GetValues<ResType>())
        {
            string name = type.ToString();
            fields[char.ToLowerInvariant(name[0]) + name[1..]] = data.GetResValByType(type);
        }
    }
}
