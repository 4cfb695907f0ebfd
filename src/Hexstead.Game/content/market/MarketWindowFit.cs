using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Market;

/// <summary>Keeps the market window just tall enough for the sale lines that are shown.</summary>
internal sealed class MarketWindowFit : Component
{
    public const float Chrome = 100f;

    public UILayoutGroup? Lines { get; set; }

    // Also on enabling: the panel sets its lines up before it shows the container, and the window must have its
    // final size in the very frame it appears (updates of a just-activated object begin a frame later).
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Lines is null || GetComponent<UIElement>() is not { } window) return;
        Lines.Arrange();
        float height = Chrome + Lines.ContentSize.Y;
        if (MathF.Abs(window.SizeDelta.Y - height) > 0.5f) window.SizeDelta = new Vector2(window.SizeDelta.X, height);
    }
}
