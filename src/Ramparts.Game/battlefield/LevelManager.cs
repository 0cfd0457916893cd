using System.Numerics;

namespace Ramparts.Game;

/// <summary>The hub of the battlefield; the flow controller reaches the castle through it, the enemies their spawner.</summary>
public sealed class LevelManager : SingletonBehaviour<LevelManager>
{
    /// <summary>The player's castle; set in the scene.</summary>
    public Castle Castle = null!;

    /// <summary>The enemy wave spawner; set in the scene.</summary>
    public EnemySpawnController EnemySpawnController = null!;

    /// <summary>Depth at which the enemy lanes start.</summary>
    public float SpawnZPos = 20f;

    public bool track_1;

    public bool track_2;

    public bool track_3;

    public bool track_4;

    public bool track_5;

    /// <summary>One start point per open lane, lanes 1 to 5 at x = -2 to 2.</summary>
    public List<Vector3> GetSpawnPoints()
    {
        var points = new List<Vector3>();
        bool[] tracks = [track_1, track_2, track_3, track_4, track_5];
        for (var lane = 0; lane < tracks.Length; lane++)
        {
            if (tracks[lane])
            {
                points.Add(new Vector3(lane - 2, 0f, SpawnZPos));
            }
        }

        return points;
    }

    protected override void BeforeFirstFrame() => GameManager.instance.LevelManager = this;
}
