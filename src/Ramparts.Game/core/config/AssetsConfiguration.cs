namespace Ramparts.Game.Core.Config;

/// <summary>The templates the game builds objects from, each named by the key it is registered under (the builders' <c>GameTemplates</c>).</summary>
public sealed class AssetsConfiguration : Configuration<AssetsConfiguration>
{
    public string PlayerUnitShield = "";

    public string PlayerUnitSword = "";

    public string EnemyUnitNormal = "";

    public string EnemyUnitFast = "";

    public string EnemyUnitStrong = "";

    public string ProjectilePrefab = "";

    public string TowerPrefab = "";

    public string RockPrefab = "";

    public string UICoinPrefab = "";

    // VFX
    public string RemoveTowerParticlePrefab = "";
}
