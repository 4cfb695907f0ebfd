using Hexstead.Engine;

namespace Hexstead.Game.Content.Fx;

/// <summary>
/// Flashes a fighter's model bright for a moment whenever its health drops, so every hit is seen. The fighter tells
/// it each health change (<see cref="HealthSet"/>); it only changes the model's glow, the fight itself is untouched.
/// Between flashes it sleeps, so a crowd of unhurt fighters costs a frame nothing.
/// </summary>
public sealed class HitFlash : Component
{
    public const float Duration_s = 0.14f, Peak = 0.75f;

    /// <summary>The model whose shapes light up.</summary>
    public Transform? Model;

    private readonly List<(ShapeRenderer Shape, float Emission)> shapes = [];
    private float left;

    /// <summary>How much glow the flash adds now (0 when none).</summary>
    public float Glow => left > 0 ? Peak * left / Duration_s : 0f;

    /// <summary>The fighter's health went from <paramref name="before"/> to <paramref name="after"/>: a drop starts a flash.</summary>
    public void HealthSet(int before, int after)
    {
        if (after >= before || Model is null) return;
        if (shapes.Count == 0)
            foreach (var s in Model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) shapes.Add((s, s.Emission));
        left = Duration_s;
        Wake();
    }

    protected override void Update()
    {
        if (left <= 0) { Sleep(); return; }
        left = MathF.Max(0, left - Time.UnscaledDeltaTime);
        float glow = Glow;
        foreach (var (shape, emission) in shapes) shape.Emission = MathF.Min(1f, emission + glow);
    }

    protected override void OnDisable()
    {
        left = 0;
        foreach (var (shape, emission) in shapes) shape.Emission = emission;
    }

    /// <summary>Adds a flash to a fighter, for its model.</summary>
    public static HitFlash Add(SceneObject fighter, Transform model)
    {
        var f = fighter.AddComponent<HitFlash>();
        f.Model = model;
        return f;
    }
}
