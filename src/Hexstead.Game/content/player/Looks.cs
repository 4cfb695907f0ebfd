using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>Small builders for primitive looks: a shape on a new child object, colours of the player and nodes.</summary>
public static class Looks
{
    public static ShapeRenderer Shape(Scene scene, string name, Transform parent, ShapeKind kind, Color color, Vector3 size, Vector3 offset)
    {
        var obj = scene.CreateObject(name, parent.SceneObject);
        var r = obj.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Color = color;
        r.LocalSize = size;
        r.LocalOffset = offset;
        return r;
    }

    public static SceneObject Child(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var obj = scene.CreateObject(name, parent.SceneObject);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>A short burst of puffs (chips, leaves, dust) that plays on demand.</summary>
    public static ParticleEffect Puff(Scene scene, Transform parent, Vector3 at, Color color, int count = 8)
    {
        var obj = Child(scene, "Puff", parent, at);
        var ps = obj.AddComponent<ParticleEffect>();
        ps.Looping = false;
        ps.Duration = 0.4f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.LifetimeMin = 0.35f;
        ps.LifetimeMax = 0.6f;
        ps.SpeedMin = 1.5f;
        ps.SpeedMax = 3f;
        ps.SpreadAngle = 70f;
        ps.Gravity = 6f;
        ps.StartSize = 0.16f;
        ps.EndSize = 0.04f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        return ps;
    }

    /// <summary>A looping glow around a character (auras, healing).</summary>
    public static ParticleEffect Aura(Scene scene, Transform parent, string name, Color color, float rate = 14f)
    {
        var obj = Child(scene, name, parent, new Vector3(0f, 0.2f, 0f));
        var ps = obj.AddComponent<ParticleEffect>();
        ps.Looping = true;
        ps.EmissionRate = rate;
        ps.LifetimeMin = 0.6f;
        ps.LifetimeMax = 1.0f;
        ps.SpeedMin = 0.6f;
        ps.SpeedMax = 1.4f;
        ps.SpreadAngle = 30f;
        ps.ShapeRadius = 0.45f;
        ps.StartSize = 0.14f;
        ps.EndSize = 0.02f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        return ps;
    }

    /// <summary>
    /// A health bar over a fighter's head: a world-space board of <paramref name="size"/> canvas units with a dark
    /// back and a slider whose fill shows the health share (value 0..1, full at creation).
    /// </summary>
    public static (SceneObject Board, UISlider Fill) HealthBar(Scene scene, Transform parent, Vector3 at, Vector2 size, Color fill, Color empty)
    {
        var board = Child(scene, "UI_Hp", parent, at);
        var canvas = board.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = size;
        var back = scene.CreateObject("Back", board).AddComponent<UIImage>();
        back.Stretch(-3);
        back.Color = new Color(0.08f, 0.08f, 0.1f, 0.85f);
        back.Roundness = 0.5f;
        var slider = scene.CreateObject("Fill", board).AddComponent<UISlider>();
        slider.Stretch();
        slider.Interactable = false;
        slider.RaycastTarget = false;
        slider.Color = empty;
        slider.FillColor = fill;
        slider.Roundness = 0.5f;
        slider.Value = 1f;
        return (board, slider);
    }
}
