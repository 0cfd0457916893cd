/*
 * Builds towers by sending batches from the castles to a field, then measures the geometry that is
 * visible. Build returns the finished tower; Barrels and Top both go through Shown, so hidden
 * parts do not count. Heights come from Corners, which places each shape's box in the world. The
 * constructor starts the level, so a test can send batches at once.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Battlefield;
using Ramparts.Tests.Game.Input;

namespace Ramparts.Tests.Game.Builders;

/// <summary>What a player sees of the shipped tower, built through the pointer from the castle's batches.</summary>
public sealed class TowerLookTests : IDisposable
{
    // The shot's radius: a shot leaving a muzzle clears a battlement this far below it.
    private const float ShotRadius = 0.12f;

    private readonly GameFixture battle = Garrison.NewBattle();

    public TowerLookTests() => battle.StartLevelByTap();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Each row holds a name for the failure message, the batches in sending order and the barrels
    /// expected: two Sword batches make one cannon with two barrels.
    /// </summary>
    public static TheoryData<string, PlayerUnitType[], int> Kinds => new()
    {
        { "wall", [PlayerUnitType.Shield], 0 },
        { "two-storey wall", [PlayerUnitType.Shield, PlayerUnitType.Shield], 0 },
        { "cannon", [PlayerUnitType.Sword], 1 },
        { "double cannon", [PlayerUnitType.Sword, PlayerUnitType.Sword], 2 },
        { "wall with a cannon", [PlayerUnitType.Shield, PlayerUnitType.Sword], 1 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindShowsItsBarrelsPointingDownTheLaneAboveItsWall(string kind, PlayerUnitType[] batches, int barrels)
    {
        var tower = Build(batches);

        var shown = Barrels(tower);
        Assert.True(shown.Count == barrels, $"A {kind} shows {shown.Count} barrels.");
        foreach (var barrel in shown)
        {
            // A cylinder's axis is its own y; drawn raised a little toward the lane, never toward the castle or the ground.
            var axis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, barrel.Placement));
            // Within 15 degrees of the lane, the normalised axis has Z of at least cos 15 = 0.966
            // and Y of at most sin 15 = 0.259. The lower bound of 0 on Y rejects a barrel that
            // points down.
            Assert.InRange(axis.Z, MathF.Cos(15f * Angles.RadiansPerDegree), 1f);
            Assert.InRange(axis.Y, 0f, MathF.Sin(15f * Angles.RadiansPerDegree));
        }

        if (barrels > 0 && tower.WallLevel > 0)
        {
            var muzzle = tower.SingleProjectileSP.Position.Y;
            Assert.True(Top(tower, "Wall_1") + ShotRadius <= muzzle + 1e-4f, $"The battlement reaches {Top(tower, "Wall_1")}, the shots leave at {muzzle}.");
        }
    }

    [Fact]
    public void TheWallGrowsAStoreyWithItsSecondLevel()
    {
        var field = battle.Field(0, 3);
        battle.Move(battle.ShieldCastle, field);
        battle.Settle();
        // The height is kept as a number because the second batch changes what the field shows.
        var oneStorey = Top(field.Tower!);
        battle.Move(battle.ShieldCastle, field);
        battle.Settle();

        Assert.Equal(2, field.Tower!.WallLevel);
        Assert.True(Top(field.Tower) >= 1.6f * oneStorey, $"One storey reaches {oneStorey}, two {Top(field.Tower)}.");
    }

    [Fact]
    public void ACannonKicksBackWhenItFiresAndComesBackWhileItsMuzzleStaysPut()
    {
        var tower = Build([PlayerUnitType.Sword]);
        var barrel = Barrels(tower).Single();
        // The rest position is read before an enemy exists, so the cannon has not yet fired.
        var rest = barrel.Placement.Translation;
        var muzzle = tower.SingleProjectileSP.Position;
        battle.Scene.Spawn(battle.Scene.Templates.Get(GameTemplates.EnemyNormal), new Vector3(0f, 0f, 9f), Quaternion.Identity);

        battle.RunUntil(() => battle.Level.Statistics.Shots > 0, seconds: 3f);
        battle.Step(2);
        var kicked = barrel.Placement.Translation;
        battle.StepSeconds(0.5f);

        // The barrel points along +Z, so a kick backwards lowers Z and the difference is positive.
        Assert.InRange(rest.Z - kicked.Z, 0.1f, 0.3f);
        // Exact equality shows that the recoil ends where it began, so repeated shots cannot make
        // the barrel drift.
        Assert.Equal(rest, barrel.Placement.Translation);
        Assert.Equal(muzzle, tower.SingleProjectileSP.Position);
    }

    /// <summary>A tower in the middle lane from batches sent by the pointer, one after the other.</summary>
    private Tower Build(PlayerUnitType[] batches)
    {
        var field = battle.Field(0, 1);
        foreach (var kind in batches)
        {
            battle.Move(kind == PlayerUnitType.Shield ? battle.ShieldCastle : battle.SwordCastle, field);
            // Each batch settles before the next is sent, so the levels are added in the order
            // given.
            battle.Settle();
        }

        return field.Tower!;
    }

    private static List<MeshRenderer> Barrels(Tower tower) => [.. Shown(tower.Owner).Where(r => r.Owner.Name == "Barrel")];

    /// <summary>The highest point of what shows of the tower, or of one of its parts.</summary>
    private static float Top(Tower tower, string? part = null)
    {
        var root = part is null ? tower.Owner : Part(tower, part);
        // Max throws on an empty sequence, so asking for a part that is hidden fails the test
        // instead of giving a height of 0.
        return Shown(root).Max(r => Corners(r).Max(c => c.Y));
    }

    /// <summary>
    /// Single fails if the name is missing or is used by two parts; a part is found here even while
    /// hidden.
    /// </summary>
    private static SceneObject Part(Tower tower, string name) =>
        tower.WallVisuals.Concat(tower.CannonVisuals).Single(p => p.Name == name);

    private static List<MeshRenderer> Shown(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.FindAllInDescendants(renderers);
        return [.. renderers.Where(r => r.IsActiveAndEnabled)];
    }

    private static IEnumerable<Vector3> Corners(MeshRenderer shape)
    {
        // The box is centred on its own origin, so a size of (2, 1, 2) gives corners at x ±1, y
        // ±0.5 and z ±1 before Placement moves them into the world.
        var half = shape.Size / 2f;
        foreach (var x in new[] { -half.X, half.X })
        {
            foreach (var y in new[] { -half.Y, half.Y })
            {
                foreach (var z in new[] { -half.Z, half.Z })
                {
                    yield return Vector3.Transform(new Vector3(x, y, z), shape.Placement);
                }
            }
        }
    }
}
