using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Flashes a fighter's model bright for a moment whenever its health drops, so every hit is seen. It only reads
/// the health (through <see cref="Health"/>) and changes the model's glow; the fight itself is untouched.
/// </summary>
public sealed class HitFlash : Component
{
    public const float Duration_s = 0.14f, Peak = 0.75f;

    /// <summary>Reads the fighter's current health.</summary>
    public Func<int>? Health;

    /// <summary>The model whose shapes light up.</summary>
    public Transform? Model;

    private readonly List<(ShapeRenderer Shape, float Emission)> shapes = [];
    private int last = int.MinValue;
    private float left;

    /// <summary>How much glow the flash adds now (0 when none).</summary>
    public float Glow => left > 0 ? Peak * left / Duration_s : 0f;

    protected override void Update()
    {
        if (Health is null || Model is null) return;
        int h = Health();
        if (last != int.MinValue && h < last) Begin();
        last = h;
        if (left <= 0) return;
        left = MathF.Max(0, left - Time.UnscaledDeltaTime);
        float glow = Glow;
        foreach (var (shape, emission) in shapes) shape.Emission = MathF.Min(1f, emission + glow);
    }

    protected override void OnDisable()
    {
        left = 0;
        foreach (var (shape, emission) in shapes) shape.Emission = emission;
    }

    private void Begin()
    {
        if (shapes.Count == 0)
            foreach (var s in Model!.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) shapes.Add((s, s.Emission));
        left = Duration_s;
    }

    /// <summary>Adds a flash to a fighter.</summary>
    public static HitFlash Add(SceneObject fighter, Transform model, Func<int> health)
    {
        var f = fighter.AddComponent<HitFlash>();
        f.Model = model;
        f.Health = health;
        return f;
    }
}
