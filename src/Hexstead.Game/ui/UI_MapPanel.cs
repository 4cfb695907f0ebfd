using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The island overview, opened and closed by M or Tab (and its close button or Esc): every tile as a disc at its
/// place, green when open, gold when it borders an open tile and its zone has come (it can be paid now), grey
/// while locked, and the player as a red dot, all fitted and centred in the map area.
/// Opened during play it holds game time until it closes. The discs are made the first time it opens.
/// </summary>
public class UI_MapPanel : Component, IInterfacePanel
{
    public static readonly Color OpenColor = Color.FromHex("#5DBB63");
    public static readonly Color PricedColor = Color.FromHex("#F2C230");
    public static readonly Color LockedColor = Color.FromHex("#59606B");
    public static readonly Color PlayerColor = Color.FromHex("#E0483A");

    /// <summary>A disc's diameter as a share of the distance between neighbouring tile centres.</summary>
    public const float DiscShare = 0.9f;

    public UIPanelType uIPanelType = UIPanelType.Map;
    public DataSO? dataSO;
    public SceneObject? container;
    public UIButton? closeBtn;
    /// <summary>Where the discs go; the island is fitted into it.</summary>
    public UIElement? mapArea;
    public UIImage? playerDot;

    private readonly List<(Tile Tile, UIImage Disc)> discs = [];
    private readonly List<List<Tile>> neighbours = [];
    private Vector2 origin, extent;
    private float scale;

    public UIPanelType UIPanelType => uIPanelType;
    public bool IsShown => container is { ActiveSelf: true };

    /// <summary>The disc of each tile, in the world's order (empty until first shown).</summary>
    public IReadOnlyList<(Tile Tile, UIImage Disc)> Discs => discs;

    protected override void Start()
    {
        if (closeBtn is not null) closeBtn.Clicked += Hide;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (!input.WasKeyPressed(Key.M) && !input.WasKeyPressed(Key.Tab)) return;
        if (IsShown) Hide();
        else Show();
    }

    protected override void LateUpdate()
    {
        if (IsShown && playerDot is not null && Scene.FindFirst<PlayerCtrl>() is { } player)
            playerDot.AnchoredPosition = ToMap(player.Transform.Position);
    }

    public void Show()
    {
        if (IsShown) return;
        GameManager.SetPauseAction?.Invoke(this, true);
        if (discs.Count == 0) MakeDiscs();
        Paint();
        container?.SetActive(true);
        LateUpdate();
    }

    public void Hide()
    {
        if (!IsShown) return;
        container?.SetActive(false);
        GameManager.SetPauseAction?.Invoke(this, false);
    }

    /// <summary>What a tile is on the map now, given its neighbours and the zone reached.</summary>
    public static Color StateOf(Tile t, IEnumerable<Tile> neighbours, int currentZone)
    {
        if (t.IsUnlocked) return OpenColor;
        if (t.Zone > currentZone) return LockedColor;
        foreach (var n in neighbours)
            if (n.IsUnlocked) return PricedColor;
        return LockedColor;
    }

    private void MakeDiscs()
    {
        if (mapArea is null || Scene.FindFirst<WorldCtrl>() is not { } world) return;
        var tiles = world.allTiles.Where(t => t is not null).ToList();
        if (tiles.Count == 0) return;
        var min = new Vector2(tiles.Min(t => t.Transform.Position.X), tiles.Min(t => t.Transform.Position.Z));
        var max = new Vector2(tiles.Max(t => t.Transform.Position.X), tiles.Max(t => t.Transform.Position.Z));
        // Neighbouring centres are a tile's width apart at the least: the nearest pair sets the disc size.
        float spacing = float.MaxValue;
        for (int i = 0; i < tiles.Count; i++)
            for (int j = i + 1; j < tiles.Count; j++)
                spacing = MathF.Min(spacing, Vector2.Distance(Flat(tiles[i]), Flat(tiles[j])));
        var area = mapArea.CanvasRect.Size;
        var span = max - min + new Vector2(spacing);
        scale = MathF.Min(area.X / span.X, area.Y / span.Y);
        // Centred: the unused width or height is shared out on both sides.
        var slack = (area / scale - span) / 2;
        origin = new Vector2(min.X - spacing / 2 - slack.X, max.Y + spacing / 2 + slack.Y);
        extent = area;
        float d = spacing * scale * DiscShare;
        foreach (var t in tiles)
        {
            var disc = UIKit.Node(mapArea.Transform, "Tile_" + t.Id).AddComponent<UIImage>();
            disc.Roundness = 1f;
            disc.Outline = new Color(0, 0, 0, 0.35f);
            disc.Place(Vector2.Zero, ToMap(t.Transform.Position), new Vector2(d), new Vector2(0.5f));
            discs.Add((t, disc));
            neighbours.Add(tiles.Where(o => o != t && Vector2.Distance(Flat(o), Flat(t)) < spacing * 1.2f).ToList());
        }
        // The player's dot is drawn over the discs.
        if (playerDot is not null) playerDot.Transform.SiblingIndex = mapArea.Transform.ChildCount - 1;
    }

    private void Paint()
    {
        int zone = dataSO?.Data.CurrentZone ?? 1;
        for (int i = 0; i < discs.Count; i++) discs[i].Disc.Color = StateOf(discs[i].Tile, neighbours[i], zone);
    }

    private static Vector2 Flat(Tile t) => new(t.Transform.Position.X, t.Transform.Position.Z);

    /// <summary>A world point on the map: x to the right, the world's +z up.</summary>
    private Vector2 ToMap(Vector3 world)
    {
        var p = new Vector2(world.X - origin.X, origin.Y - world.Z) * scale;
        var used = new Vector2(extent.X, extent.Y);
        return Vector2.Clamp(p, Vector2.Zero, used);
    }
}
