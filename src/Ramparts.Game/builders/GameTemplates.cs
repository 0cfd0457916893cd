/*
 * Ties each string key to the method that builds its template, so code that holds a
 * TemplateRegistry can name a template without knowing the builder behind it. A new template needs
 * both a constant and a line in RegisterAll.
 */
using Ramparts.Engine;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.Builders;

/// <summary>The game's templates under the keys that <see cref="AssetsConfiguration"/> names them by.</summary>
public static class GameTemplates
{
    public const string ShieldUnit = "ShieldUnit";
    public const string SwordUnit = "SwordUnit";
    public const string Tower = "Tower";
    public const string Rock = "Rock";
    public const string RemoveTowerParticle = "RemoveTowerParticle";
    public const string EnemyNormal = "EnemyNormal";
    public const string EnemyFast = "EnemyFast";
    public const string EnemyStrong = "EnemyStrong";
    public const string Projectile = "Projectile";
    public const string UICoin = "UICoin";

    /// <summary>
    /// Hands over the methods themselves without calling them. Changing a constant changes the key
    /// only: the enemy builders name their objects with literals of their own, such as
    /// "EnemyNormal".
    /// </summary>
    public static void RegisterAll(TemplateRegistry templates)
    {
        templates.Register(ShieldUnit, PlayerUnitTemplates.Shield);
        templates.Register(SwordUnit, PlayerUnitTemplates.Sword);
        templates.Register(Tower, TowerTemplate.Build);
        templates.Register(Rock, RockTemplate.Build);
        templates.Register(RemoveTowerParticle, EffectTemplates.RemoveTowerParticle);
        templates.Register(EnemyNormal, EnemyTemplates.Normal);
        templates.Register(EnemyFast, EnemyTemplates.Fast);
        templates.Register(EnemyStrong, EnemyTemplates.Strong);
        templates.Register(Projectile, ProjectileTemplate.Build);
        templates.Register(UICoin, UICoinTemplate.Build);
    }
}
