using Hexstead.Engine;

namespace Hexstead.Game;

// Minimal versions of types other parts of the game own and have not delivered yet; each is removed as soon
// as the owner's version arrives. Only the members the buildings and workers use are here.

/// <summary>Reacts to colliders entering or leaving one of its trigger zones.</summary>
public interface IInteractor
{
    void OnInteractEnter(Collider other);
    void OnInteractExit(Collider other);
}

/// <summary>Tile content brought to life when its tile initialises or opens.</summary>
public interface IContent
{
    void InitContent(bool _parentUnlocked);
}

/// <summary>Forwards its object's trigger contacts to the nearest <see cref="IInteractor"/> on itself or above.</summary>
public sealed class Interactor : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => GetComponentInParent<IInteractor>(true)?.OnInteractEnter(other);
    public void OnTriggerExit(Collider other) => GetComponentInParent<IInteractor>(true)?.OnInteractExit(other);
}

/// <summary>A give trigger: asks the building above it to hand its stores to the player on entry and exit.</summary>
public sealed class PlayerResGiver : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => Give(other);
    public void OnTriggerExit(Collider other) => Give(other);

    private void Give(Collider other)
    {
        if (other.SceneObject.Tag == GameTags.Player) GetComponentInParent<IPlayerResGiver>(true)?.GiveResToPlayer(other);
    }
}

/// <summary>A fighter's damage per hit.</summary>
public partial interface IHumanTarget
{
    int Damage { get; }
}

/// <summary>A held tool: its type and the character that swings it.</summary>
public sealed class Tool : Component
{
    public ToolType ToolType;
    public Transform? ParentTr;
}

/// <summary>Decorative resource tokens: a burst hops from one place to another.</summary>
public sealed class FlyResPool : Component
{
    public int Bursts { get; private set; }

    public void FlyRes(Transform _from, Transform _to) => Bursts++;
}

/// <summary>A resource node struck by tools; a worker's blow pays one unit into its bag.</summary>
public sealed class Harvestable : Component, IInteractor
{
    public ResType ResType;
    public ToolType ToolNeeded;
    public int parts = 5;
    public float restoreTime = 10f;
    private int hp = -1;
    private bool hideMode;

    public bool Hidden { get; private set; }

    public void SetHide(bool _set)
    {
        if (ResType != ResType.Wheat) return;
        hideMode = _set;
        Transform.LocalScale = _set ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
    }

    public void OnInteractEnter(Collider other)
    {
        if (hp < 0) hp = parts;
        if (other.SceneObject.Tag != GameTags.ToolHitBox || hideMode || Hidden) return;
        var tool = other.GetComponentInParent<Tool>();
        if (tool is null || tool.ToolType != ToolNeeded || tool.ParentTr is null) return;
        if (tool.ParentTr.SceneObject.Tag == GameTags.Worker) tool.ParentTr.SceneObject.GetComponentInParent<IWorker>()?.Harvest();
        else if (tool.ParentTr.SceneObject.Tag == GameTags.Player) GetComponent<DataSOHolder>()?.DataSO?.Data.AddResByType(ResType, 1);
        if (--hp == 0) StartRoutine(Restore());
    }

    public void OnInteractExit(Collider other) { }

    private System.Collections.IEnumerator Restore()
    {
        Hidden = true;
        yield return new WaitForSeconds(restoreTime);
        hp = parts;
        Hidden = false;
    }
}

/// <summary>Lets a stand-in reach the configuration asset.</summary>
public sealed class DataSOHolder : Component
{
    public DataSO? DataSO;
}

/// <summary>A pickup taken by touch; a worker's touch pays one unit into its bag.</summary>
public sealed class Collectable : Component, IInteractor
{
    public ResType ResType;
    public float restoreTime = 10f;
    private bool hideMode;

    public bool IsCollected { get; private set; }

    public void SetHideMode(bool _hide)
    {
        hideMode = _hide;
        Transform.LocalScale = _hide || IsCollected ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
    }

    public void OnInteractEnter(Collider other)
    {
        if (IsCollected || hideMode || other.SceneObject.Tag != GameTags.Worker) return;
        var worker = other.Transform.Parent?.SceneObject.GetComponent<IWorker>();
        if (worker is null) return;
        IsCollected = true;
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        worker.Collect(ResType, 1);
        StartRoutine(Restore());
    }

    public void OnInteractExit(Collider other) { }

    private System.Collections.IEnumerator Restore()
    {
        yield return new WaitForSeconds(restoreTime);
        IsCollected = false;
        if (!hideMode) Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
