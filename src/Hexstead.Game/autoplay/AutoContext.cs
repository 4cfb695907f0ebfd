using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>What the behaviours of the autoplay player see each frame, and the two hands they act with.</summary>
public sealed class AutoContext
{
    /// <summary>Lists of scene components are looked up again at most this often (or when a tile opens).</summary>
    public const float RefreshLists_s = 2f;

    private readonly Dictionary<Type, (float At, int Tiles, object List)> lists = [];

    public AutoContext(GameHost host, AutoProfile? profile = null)
    {
        Host = host;
        Profile = profile ?? AutoProfile.Fast;
        Steer = new AutoSteer(this);
        Clicker = new AutoClicker(this);
        Needs = new AutoNeeds(this);
    }

    public GameHost Host { get; }
    public AutoProfile Profile { get; }
    public Scene Scene => Host.Scene!;
    public PlayerCtrl? Player { get; internal set; }
    public Data? Data => Player?.dataSO?.Data;
    public DataSO? DataSO => Player?.dataSO;

    /// <summary>Seconds of this frame and seconds since the bot started (real frame time, not game time).</summary>
    public float Dt { get; private set; }
    public float Now { get; private set; }

    /// <summary>Game time stands still (an advertisement, the shop…): only windows can be answered, walking gets nowhere.</summary>
    public bool Paused => Host.Time.TimeScale <= 0f;

    public AutoSteer Steer { get; }
    public AutoClicker Clicker { get; }
    public AutoStats Stats { get; } = new();

    /// <summary>What the bot is saving up for and what it lacks, renewed a few times a second.</summary>
    public AutoNeeds Needs { get; }

    /// <summary>Targets given up on (unreachable or stuck), each until a time.</summary>
    public Dictionary<object, float> Blacklist { get; } = new(ReferenceEqualityComparer.Instance);

    public bool IsBlacklisted(object target) => Blacklist.TryGetValue(target, out float until) && until > Now;

    public void GiveUp(object target, float seconds) => Blacklist[target] = Now + seconds;

    /// <summary>Frames the bot has stepped; what it works out from the scene holds for one frame (the scene does not change during a step).</summary>
    public long Frame { get; private set; }

    /// <summary>Tiles open now, from the save record: the world's content changes only when this grows.</summary>
    public int OpenTiles { get; private set; }

    /// <summary>Starts a frame's step: counts the frame and reads the open tiles once for it.</summary>
    internal void BeginFrame(float dt, float now)
    {
        Dt = dt;
        Now = now;
        Frame++;
        int n = 0;
        if (Data?.TilesUnlockStatus is { } open) foreach (bool o in open) if (o) n++;
        OpenTiles = n;
    }

    private readonly Dictionary<string, SceneObject> found = [];

    /// <summary>
    /// The scene object at a path (as <see cref="Scene.Find"/>), kept once found: the windows the bot looks for
    /// are built with the scene and never move, so only a destroyed one is looked up again.
    /// </summary>
    public SceneObject? Find(string path)
    {
        if (found.TryGetValue(path, out var o) && !o.IsDestroyed) return o;
        o = Scene.Find(path);
        if (o is null) found.Remove(path);
        else found[path] = o;
        return o;
    }

    /// <summary>
    /// Every enabled component of type T on an active object, kept between frames: read again from the scene's
    /// registries only every <see cref="RefreshLists_s"/> seconds or when a tile has opened. Entries may have been
    /// destroyed or deactivated since; callers check what they use. Each type keeps one list, filled again in place
    /// (at most at a frame's first call, so no caller is walking it then).
    /// </summary>
    public List<T> All<T>() where T : class
    {
        int tiles = OpenTiles;
        List<T> list;
        if (lists.TryGetValue(typeof(T), out var e))
        {
            list = (List<T>)e.List;
            if (Now - e.At < RefreshLists_s && e.Tiles == tiles) return list;
            list.Clear();
        }
        else list = [];
        Scene.CollectEnabled(list);
        lists[typeof(T)] = (Now, tiles, list);
        return list;
    }

    /// <summary>The first active component of type T, kept as <see cref="All{T}"/> keeps its lists.</summary>
    public T? First<T>() where T : class
    {
        var all = All<T>();
        return all.Count > 0 ? all[0] : null;
    }
}
