namespace Hexstead.Game.Buildings;

/// <summary>A hired hand that gathers for its building.</summary>
public interface IWorker
{
    /// <summary>A resource node accepted a blow from this worker's tool.</summary>
    void Harvest();

    /// <summary>This worker took a collectable worth <paramref name="_resPerTick"/> of <paramref name="_restype"/>.</summary>
    void Collect(ResType _restype, int _resPerTick);
}
