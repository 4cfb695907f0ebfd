using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>Hands the market zone's trigger contacts to the market above it.</summary>
internal sealed class MarketZone : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other) => GetComponentInParent<Market>(true)?.OnInteractEnter(other);
    public void OnTriggerExit(Collider other) => GetComponentInParent<Market>(true)?.OnInteractExit(other);
}
