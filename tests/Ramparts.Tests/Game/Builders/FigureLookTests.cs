/*
 * Checks the look of the enemies on a combat stage: what shows after one has fallen, and that the
 * three kinds can be told apart by size and colour. The tests spawn enemies from the templates and
 * read their shadow, collider, animator and material.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Units;

namespace Ramparts.Tests.Game.Builders;

public sealed class FigureLookTests : IDisposable
{
    private readonly GameFixture stage = Placements.NewCombat();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(GameTemplates.EnemyNormal)]
    [InlineData(GameTemplates.EnemyFast)]
    [InlineData(GameTemplates.EnemyStrong)]
    public void AFallenEnemyKeepsTheShadowOfItsStandingFigureAndLeavesAPuff(string template)
    {
        var enemy = stage.SpawnEnemy(new Vector3(0f, 0f, 8f), template: template);
        var shadow = enemy.Owner.Get<GroundShadow>()!;
        // Taken before the enemy dies, to compare with the shadow afterwards.
        var standing = shadow.Radius;
        var width = enemy.Owner.Get<BoxCollider>()!.Size.X;

        enemy.Die();
        // The puff is looked for early, while its particles are alive; the animation is judged 50
        // steps later, at its end.
        stage.Host.Step(10);
        Assert.True(enemy.Owner.FindInDescendants<ParticleSystem>()!.LiveCount > 0, "No puff where the enemy fell.");
        stage.Host.Step(50);

        Assert.InRange(standing, width * 0.4f, width);
        Assert.Equal(("Die", 1f), (enemy.Owner.Get<Animator>()!.CurrentState, enemy.Owner.Get<Animator>()!.NormalizedTime));
        Assert.Equal(standing, shadow.Radius);
    }

    [Fact]
    public void TheThreeEnemyKindsDifferInSizeAndColour()
    {
        // Listed from the smallest to the largest, the order the sizes are checked against.
        var kinds = new[] { GameTemplates.EnemyFast, GameTemplates.EnemyNormal, GameTemplates.EnemyStrong }
            .Select(t => stage.SpawnEnemy(new Vector3(0f, 0f, 8f), walking: false, template: t).Owner)
            .ToList();

        var sizes = kinds.Select(k => k.Get<GroundShadow>()!.Radius * k.Get<BoxCollider>()!.Size.Y).ToList();
        Assert.Equal(sizes.Order(), sizes);
        // The comparison with the sorted list would accept equal sizes, so this rules them out.
        Assert.Equal(3, sizes.Distinct().Count());
        Assert.Equal(3, kinds.Select(k => k.Get<MeshRenderer>()!.Material.Color).Distinct().Count());
    }
}
