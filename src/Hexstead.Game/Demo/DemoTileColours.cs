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
    private long lastClickFrame = -1;

    protected override void Start()
    {
        if (Button is not null) Button.Clicked += OnClicked;
        Apply();
    }

    protected override void Update()
    {
        if (Host.Input.WasKeyPressed(Key.Space)) Toggle();
        ClickFallback();
    }

    private void OnClicked()
    {
        lastClickFrame = Time.FrameCount;
        Toggle();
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
        for (int i = 0; i < Tiles.Count; i++) Tiles[i].Color = palette[i % palette.Length];
        if (Caption is not null) Caption.Text = autumn ? "Summer colours" : "Autumn colours";
    }

    // While the UI system does not dispatch pointer clicks yet, a release over the button counts as a click
    // here, unless the UI system already clicked it this frame (it runs before Update).
    private void ClickFallback()
    {
        if (Button?.Canvas is not { } canvas || !Host.Input.PointerReleased || lastClickFrame == Time.FrameCount) return;
        var p = Host.Input.PointerPosition / canvas.ScreenScale;
        if (Button.CanvasRect.Contains(p)) Button.Click();
    }
}
