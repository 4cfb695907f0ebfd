using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>The floating "+N" label of a harvest or pickup: a small board with the resource icon and the amount that rises as it shows.</summary>
public static class AmountLabel
{
    public static SceneObject Build(Transform holder)
    {
        var scene = holder.SceneObject.Scene;
        var obj = scene.CreateObject("AmountLabel", holder.SceneObject);
        obj.Transform.LocalPosition = Vector3.Zero;
        var canvas = obj.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(150, 56);
        // At 100 units per world unit the 150 by 56 board is 1.5 by 0.56 in the world.
        canvas.UnitsPerWorldUnit = 100f;
        var icon = scene.CreateObject("Icon", obj).AddComponent<UIImage>();
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.Pivot = new Vector2(0f, 0.5f);
        icon.SizeDelta = new Vector2(48, 48);
        icon.AnchoredPosition = new Vector2(4, 0);
        var text = scene.CreateObject("Amount", obj).AddComponent<UIText>();
        text.Stretch();
        text.FontSize = 40;
        text.Color = Color.FromHex("#FFF4C2");
        text.Align = TextAlign.Center;
        var unit = obj.AddComponent<UI_ResCountUnit>();
        unit.ResCountTxt = text;
        unit.resImg = icon;
        // The lifetime stays 0 here, so the label hides itself only if the caller sets one, as
        // AmountLabels does.
        obj.AddComponent<AmountLabelRise>();
        return obj;
    }

    /// <summary>The pool of damage numbers over struck enemies.</summary>
    public const string HitPoolName = "HitNumbers";

    /// <summary>A damage number: the amount alone, large and red with a shadow, rising as it shows.</summary>
    public static SceneObject BuildHit(Transform holder)
    {
        var obj = Build(holder);
        obj.Name = "HitNumber";
        var icon = obj.Transform.Find("Icon")!.SceneObject;
        obj.GetComponent<UI_ResCountUnit>()!.resImg = null;
        icon.Destroy();
        var text = obj.Transform.Find("Amount")!.SceneObject.GetComponent<UIText>()!;
        text.Color = Color.FromHex("#FF5A4A");
        text.FontSize = 44;
        text.Shadow = true;
        return obj;
    }
}
