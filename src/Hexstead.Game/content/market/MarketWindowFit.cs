using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>Keeps the market window just tall enough for the sale lines that are shown.</summary>
internal sealed class MarketWindowFit : Component
{
    public const float Chrome = 100f;

    public UILayoutGroup? Lines { get; set; }

    protected override void LateUpdate()
    {
        if (Lines is null || GetComponent<UIElement>() is not { } window) return;
        Lines.Arrange();
        float height = Chrome + Lines.ContentSize.Y;
        if (MathF.Abs(window.SizeDelta.Y - height) > 0.5f) window.SizeDelta = new Vector2(window.SizeDelta.X, height);
    }
}
