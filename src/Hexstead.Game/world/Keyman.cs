using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// A character on a tile who sells one key. While the player stands in his trigger, resources flow into his
/// price every 0.1 s by the unlocker's step rule; the remaining price lives in the save record's keymen list.
/// When it is paid he throws the key onto the ground, puffs away and is removed for good.
/// </summary>
public sealed class Keyman : Component, IContent, IInteractor
{
    public const float Tick_s = 0.1f;
    public const float Vanish_s = 0.5f;
    public const float Remove_s = 3f;
    public const float ThrowDistance = 4f, ThrowHeight = 5f, KeyRestY = 0.5f;
    public const int ThrowTries = 12;

    // Scene-set.
    public DataSO? dataSO;
    public Transform? mesh;
    public Transform? uiHolder;
    public Transform? interactHolder;
    public Transform? costHolder;
    public Func<Transform, UI_ResCountUnit>? costPrefab;
    public Func<Transform, Vector3, KeyPickup>? dropPrefab;
    public ParticleEffect? poofPS;
    /// <summary>His designed record: id, full price, key not dropped.</summary>
    public KeymanData keymanData = new();

    // Run-time.
    private KeymanData? kData;
    private Cost? currCost;
    private readonly List<UI_ResCountUnit> uiCostUnits = [];
    private Routine? unlockRoutine;
    private readonly WaitForSeconds wf_0p1_s = new(Tick_s);
    private readonly WaitForPhysicsStep wffu = WaitForPhysicsStep.Instance;

    /// <summary>His live record (null until his tile has opened).</summary>
    public KeymanData? KData => kData;
    public bool IsPaying => unlockRoutine is not null;
    public IReadOnlyList<UI_ResCountUnit> UICostUnits => uiCostUnits;
    /// <summary>The key he threw (null before).</summary>
    public KeyPickup? DroppedKey { get; private set; }

    private Data? Data => dataSO?.Data;

    // No trigger until his tile is open; a tile that opened before this start has already shown it.
    protected override void Start()
    {
        if (kData is null) interactHolder?.SceneObject.SetActive(false);
    }

    protected override void OnDisable() => unlockRoutine = null;

    public void InitContent(bool _parentUnlocked)
    {
        if (!_parentUnlocked || Data is not { } data) return;
        var entry = data.Keymen.Find(k => k.Id == keymanData.Id);
        if (entry is null)
        {
            data.Keymen.Add(keymanData);
            entry = keymanData;
        }
        kData = entry;
        if (kData.KeyDropped)
        {
            // A key thrown but not picked up before the game saved lies where he stood.
            if (kData.KeyOnGround && DroppedKey is null) DroppedKey = PlaceKey(Transform.Position with { Y = KeyRestY });
            SceneObject.SetActive(false);
            return;
        }
        interactHolder?.SceneObject.SetActive(true);
        SetCostUI();
    }

    public void OnInteractEnter(Collider other)
    {
        if (!IsPlayer(other) || kData is null || kData.KeyDropped || unlockRoutine is not null || !IsActiveAndEnabled) return;
        unlockRoutine = StartRoutine(UnlockRoutine());
    }

    public void OnInteractExit(Collider other)
    {
        if (!IsPlayer(other) || unlockRoutine is null) return;
        StopRoutine(unlockRoutine);
        unlockRoutine = null;
    }

    private static bool IsPlayer(Collider other) =>
        other.SceneObject.CompareTag(GameTags.PlayerHurtBox) || other.SceneObject.CompareTag(GameTags.Player);

    /// <summary>One widget per unit of the remaining price that is still owed.</summary>
    public void SetCostUI()
    {
        foreach (var w in uiCostUnits) w.SceneObject.Destroy();
        uiCostUnits.Clear();
        if (kData is null || costHolder is null || costPrefab is null) return;
        PayDown.AddWidgets(kData.Cost, costHolder, costPrefab, uiCostUnits, hidden: false);
    }

    private IEnumerator UnlockRoutine()
    {
        yield return wffu;
        Action<CostUnit> showPaid = unit => PayDown.UpdateWidget(uiCostUnits, unit);
        while (true)
        {
            if (kData is null || kData.KeyDropped) break;
            yield return wf_0p1_s;
            currCost = kData.Cost;
            if (Data is not { } data || !PayDown.CanPay(currCost, data)) break;
            PayDown.Step(currCost!, data, showPaid);
            if (PayDown.IsPaid(currCost))
            {
                DropKey();
                break;
            }
        }
        unlockRoutine = null;
    }

    private void DropKey()
    {
        kData!.KeyDropped = true;
        var at = Transform.Position;
        if (PlaceKey(at) is { } key)
        {
            key.Transform.LocalScale = Vector3.Zero;
            var target = ThrowTarget(at);
            key.Transform.TweenJump(target, ThrowHeight, 1, Vanish_s);
            key.Transform.TweenScale(1f, Vanish_s);
            DroppedKey = key;
        }
        poofPS?.Play();
        SoundDirector.PlaySfxAction?.Invoke(Sfx.KeyDrop, Transform.Position);
        uiHolder?.TweenScale(0f, Vanish_s);
        mesh?.TweenScale(0f, Vanish_s);
        interactHolder?.TweenScale(0f, Vanish_s);
        unlockRoutine = null;
        StartRoutine(RemoveRoutine());
    }

    /// <summary>Creates his key pickup (beside him, so it outlives him) and notes in the record that it lies there.</summary>
    private KeyPickup? PlaceKey(Vector3 at)
    {
        if (dropPrefab is null || kData is null) return null;
        var key = dropPrefab(Transform.Parent ?? Transform, at);
        key.owner = kData;
        kData.KeyOnGround = true;
        return key;
    }

    /// <summary>
    /// A point 4 units away in a random direction. Directions whose point is off the walkable ground (a closed
    /// neighbour, beyond a wall) are drawn again a few times, so the key lands where the player can reach it.
    /// </summary>
    private Vector3 ThrowTarget(Vector3 at)
    {
        Vector3 first = default;
        for (int i = 0; i < ThrowTries; i++)
        {
            float a = Host.Services.Random.Range(0f, MathF.PI * 2f);
            var p = new Vector3(at.X + ThrowDistance * MathF.Cos(a), KeyRestY, at.Z + ThrowDistance * MathF.Sin(a));
            if (i == 0) first = p;
            if (Scene.Navigation.IsWalkable(p with { Y = at.Y })) return p;
        }
        return first;
    }

    private IEnumerator RemoveRoutine()
    {
        yield return new WaitForSeconds(Remove_s);
        SceneObject.Destroy();
    }
}
