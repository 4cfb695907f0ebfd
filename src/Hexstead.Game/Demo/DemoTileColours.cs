/*
 * Keeps one flag and repaints from it: Start, a button click and the Space key all end in Apply,
 * and Button must be set before Start, the one place that subscribes to it.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Switches the tiles between two palettes when the button is clicked or Space is pressed.</summary>
public sealed class DemoTileColours : Component
{
    private static readonly Color[] Grass = [Color.FromHex("#7CB35A"), Color.FromHex("#8CC265"), Color.FromHex("#6FA150")];
    private static readonly Color[] Autumn = [Color.FromHex("#D98E3A"), Color.FromHex("#C9A24A"), Color.FromHex("#B5653A")];

    public List<ShapeRenderer> Tiles { get; } = [];
    public UIButton? Button { get; set; }
    public UIText? Caption { get; set; }
    public int Toggles { get; private set; }
    private bool autumn;

    protected override void Start()
    {
        if (Button is not null) Button.Clicked += Toggle;
        Apply();
    }

    protected override void Update()
    {
        if (Host.Input.WasKeyPressed(Key.Space)) Toggle();
    }

    public void Toggle()
    {
        autumn = !autumn;
        Toggles++;
        Apply();
    }

    private void Apply()
    {
        var palette = autumn ? Autumn : Grass;
        // The index wraps around the palette: tiles 0, 3 and 6 share the first colour and tile 4
        // gets the second.
        for (int i = 0; i < Tiles.Count; i++) Tiles[i].Color = palette[i % palette.Length];
        // Names the palette the next toggle will bring, not the one on show.
        if (Caption is not null) Caption.Text = autumn ? "Summer colours" : "Autumn colours";
    }
}
