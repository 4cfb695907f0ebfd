namespace Hexstead.Game.Core;

/// <summary>What the configuration file holds: the asset's designer values and the scene settings.</summary>
public sealed record GameConfig(DataSO DataSO, SceneSettings Settings);
