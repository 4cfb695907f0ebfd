using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Spotlights the colour button with a cutout overlay until the button is first clicked.</summary>
public sealed class DemoTutorial : Component
{
    public UIButton? Button { get; set; }

    protected override void Start()
    {
        if (Button is null) return;
        var overlay = SceneObject.GetComponent<UICutoutOverlay>();
        if (overlay is not null) overlay.TargetWidget = Button;
        Button.Clicked += Dismiss;
    }

    private void Dismiss()
    {
        if (Button is not null) Button.Clicked -= Dismiss;
        SceneObject.SetActive(false);
    }
}
