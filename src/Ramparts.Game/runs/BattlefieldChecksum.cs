using Ramparts.Engine;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.Runs;

/// <summary>
/// A checksum (FNV-1a) of what decides a game: the garrison of every field, the towers, the castle,
/// the coins and every enemy's place, to a hundredth of a unit, so a replay can be checked level by level.
/// </summary>
internal static class BattlefieldChecksum
{
    private const uint Offset = 2166136261;
    private const uint Prime = 16777619;

    public static uint Of(Scene scene, List<EnemyUnit> scratch)
    {
        var hash = Offset;
        var level = LevelManager.instance;
        hash = Mix(hash, level.Castle.HP);
        hash = Mix(hash, GameManager.instance.Progress.coins);
        foreach (var field in level.AllGridFields)
        {
            hash = Mix(hash, field.NumberOfShieldUnitsInside);
            hash = Mix(hash, field.NumberOfSwordUnitsInside);
            if (field.Tower.IsAlive())
            {
                hash = Mix(hash, field.Tower!.WallLevel);
                hash = Mix(hash, field.Tower.CannonLevel);
                hash = Mix(hash, field.Tower.CurrentHP);
            }
        }

        scratch.Clear();
        scene.FindAll(scratch);
        foreach (var enemy in scratch)
        {
            var position = enemy.Transform.Position;
            hash = Mix(hash, (int)MathF.Round(position.X * 100f));
            hash = Mix(hash, (int)MathF.Round(position.Z * 100f));
            hash = Mix(hash, enemy.hp);
        }

        return hash;
    }

    private static uint Mix(uint hash, int value)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = unchecked((hash ^ (uint)((value >> shift) & 0xff)) * Prime);
        }

        return hash;
    }
}
