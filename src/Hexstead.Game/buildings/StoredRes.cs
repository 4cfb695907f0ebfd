namespace Hexstead.Game.Buildings;

/// <summary>
/// One resource a storage building keeps: its type, which StorageData/WorkerData counter holds it (0 or 1),
/// its token pool and its storage label.
/// </summary>
public sealed class StoredRes(ResType resType, int slot)
{
    public ResType ResType { get; } = resType;
    public int Slot { get; } = slot;
    public FlyResPool? Pool;
    public UI_ResCountUnit? StorageUI;

    public int Stored(StorageData s) => Slot == 0 ? s.Res_0_StoredCount : s.Res_1_StoredCount;

    public void SetStored(StorageData s, int value)
    {
        if (Slot == 0) s.Res_0_StoredCount = value;
        else s.Res_1_StoredCount = value;
    }

    public int InBag(WorkerData w) => Slot == 0 ? w.Res_0_StoredCount : w.Res_1_StoredCount;

    public void SetInBag(WorkerData w, int value)
    {
        if (Slot == 0) w.Res_0_StoredCount = value;
        else w.Res_1_StoredCount = value;
    }
}
