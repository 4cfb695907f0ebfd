namespace Hexstead.Game.Core;

/// <summary>What a storage's worker is carrying.</summary>
public sealed class WorkerData
{
    public int Res_0_StoredCount { get; set; }
    public int Res_1_StoredCount { get; set; }
}
