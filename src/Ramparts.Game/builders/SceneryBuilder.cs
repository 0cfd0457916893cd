using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Builders;

/// <summary>
/// The land around the battlefield, all shapes of one object, <see cref="RootName"/>, that never moves:
/// the ground's tones, the worn lanes and the rim of the tower fields' plot; beyond the spawn a road across
/// a river to the hills; woods, rocks and bushes along both sides. It has no collider and takes no part
/// in play. Nothing stands in the lanes, on the fields or in front of the castle, and what stands
/// beside them is low near them and taller away from them, so no view of the camera has it in front of
/// a field or a lane.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>The name of the one object that holds all the scenery.</summary>
    public const string RootName = "Scenery";

    /// <summary>How near to the lanes' middle anything standing may be, beside the lanes and the castle.</summary>
    public const float ClearHalfWidth = 3.4f;

    private const float LanesEndZ = 20.5f;

    // The plot of the tower fields: its middle, half its size and the width of its rim.
    private const float PlotMiddleZ = 3.5f;
    private const float PlotHalfWidth = 2.58f;
    private const float PlotHalfLength = 4.08f;
    private const float PlotRim = 0.14f;

    private const float RiverZ = 27f;

    private static readonly Material GrassDark = new("GrassDark", new Rgba(0.42f, 0.68f, 0.3f));
    private static readonly Material GrassLight = new("GrassLight", new Rgba(0.58f, 0.82f, 0.4f));
    private static readonly Material GrassDry = new("GrassDry", new Rgba(0.66f, 0.78f, 0.38f));
    private static readonly Material Plot = new("Plot", new Rgba(0.44f, 0.62f, 0.3f));
    private static readonly Material LaneEdge = new("LaneEdge", new Rgba(0.7f, 0.6f, 0.4f));
    private static readonly Material LaneWorn = new("LaneWorn", new Rgba(0.8f, 0.68f, 0.46f));
    private static readonly Material Water = new("Water", new Rgba(0.32f, 0.62f, 0.9f));
    private static readonly Material Bank = new("Bank", new Rgba(0.62f, 0.56f, 0.4f));
    private static readonly Material Hill = new("Hill", new Rgba(0.45f, 0.7f, 0.36f));
    private static readonly Material HillFar = new("HillFar", new Rgba(0.52f, 0.72f, 0.52f));
    private static readonly Material Pine = new("Pine", new Rgba(0.16f, 0.46f, 0.26f));
    private static readonly Material Leaves = new("Leaves", new Rgba(0.3f, 0.6f, 0.24f));
    private static readonly Material Trunk = new("Trunk", new Rgba(0.45f, 0.3f, 0.18f));
    private static readonly Material Stone = new("Stone", new Rgba(0.6f, 0.6f, 0.62f));

    public static void Build(Scene scene, float laneLength, float laneMiddleZ)
    {
        var root = scene.CreateObject(RootName);
        Ground(root);
        Lanes(root, laneLength, laneMiddleZ);
        FarEnd(root);
        Sides(root);
    }

    // Patches of grass in three tones, and a darker rim round the plot of the tower fields, which shows its edges.
    private static void Ground(SceneObject root)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Flat(root, new Vector3(side * PlotHalfWidth, 0.0025f, PlotMiddleZ), new Vector3(PlotRim, 1f, (2f * PlotHalfLength) + PlotRim), Plot);
            Flat(root, new Vector3(0f, 0.0025f, PlotMiddleZ + (side * PlotHalfLength)), new Vector3((2f * PlotHalfWidth) + PlotRim, 1f, PlotRim), Plot);
        }

        Material[] tones = [GrassDark, GrassLight, GrassDry];
        for (var i = 0; i < 16; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (ClearHalfWidth + 0.3f + (14f * Scatter(i, 1)));
            var z = -4f + (44f * Scatter(i, 2));
            var size = 1.2f + (2.2f * Scatter(i, 3));
            Patch(root, new Vector3(x, 0.0012f, z), new Vector2(size, size * (0.6f + (0.6f * Scatter(i, 4)))), tones[i % tones.Length], 90f * Scatter(i, 18));
        }

        // Between the lanes only grass of the ground's own shades, so no patch reads as a path.
        for (var i = 0; i < 8; i++)
        {
            var x = -1.5f + (i % 4);
            var z = 9f + (11f * Scatter(i, 5));
            Patch(root, new Vector3(x, 0.0012f, z), new Vector2(0.35f, 0.9f + (1.2f * Scatter(i, 6))), i % 2 == 0 ? GrassDark : GrassLight, 0f);
        }
    }

    // Each lane a dirt track with darker edges and a worn middle.
    private static void Lanes(SceneObject root, float laneLength, float laneMiddleZ)
    {
        for (var x = BattlefieldBuilder.MinLaneX; x <= BattlefieldBuilder.MaxLaneX; x++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Flat(root, new Vector3(x + (side * 0.28f), 0.0016f, laneMiddleZ), new Vector3(0.06f, 1f, laneLength), LaneEdge);
            }

            Flat(root, new Vector3(x, 0.003f, laneMiddleZ + 4f), new Vector3(0.2f, 1f, laneLength - 8f), LaneWorn);
        }
    }

    // Past the spawn the lanes join a road that crosses a river on a bridge and runs on into the hills.
    private static void FarEnd(SceneObject root)
    {
        Flat(root, new Vector3(0f, 0.002f, (LanesEndZ + 60f) / 2f), new Vector3(3f, 1f, 60f - LanesEndZ), Palette.Lane);
        Flat(root, new Vector3(0f, 0.002f, LanesEndZ + 0.6f), new Vector3(5f, 1f, 1.6f), Palette.Lane);
        Flat(root, new Vector3(0f, 0.004f, RiverZ), new Vector3(200f, 1f, 3.4f), Bank);
        Flat(root, new Vector3(0f, 0.006f, RiverZ), new Vector3(200f, 1f, 2.4f), Water);
        SceneShapes.Part(root, PrimitiveShape.Box, new Vector3(3.2f, 0.12f, 3.6f), new Vector3(0f, 0.08f, RiverZ), Palette.Wood);
        foreach (var side in new[] { -1f, 1f })
        {
            SceneShapes.Part(root, PrimitiveShape.Box, new Vector3(0.1f, 0.3f, 3.6f), new Vector3(side * 1.55f, 0.3f, RiverZ), Palette.Wood);
        }

        // Hills near and far, the far ones paler with the distance.
        (float X, float Z, float Width, float Height, Material Material)[] hills =
        [
            (-16f, 40f, 26f, 7f, Hill), (14f, 44f, 24f, 6f, Hill), (-30f, 60f, 40f, 12f, HillFar), (26f, 62f, 40f, 11f, HillFar),
        ];
        foreach (var (x, z, width, height, material) in hills)
        {
            SceneShapes.Part(root, PrimitiveShape.Sphere, new Vector3(width, height * 2f, width * 0.6f), new Vector3(x, 0f, z), material);
        }

        for (var i = 0; i < 10; i++)
        {
            var x = (Scatter(i, 7) - 0.5f) * 60f;
            if (MathF.Abs(x) < 2.6f)
            {
                continue;
            }

            Tree(root, new Vector3(x, 0f, RiverZ + 3f + (14f * Scatter(i, 8))), 1.2f + Scatter(i, 9), i);
        }
    }

    // Woods along both sides: small things near the fields, the trees further out, growing taller with the distance.
    private static void Sides(SceneObject root)
    {
        var index = 0;
        for (var z = -3f; z < 25f; z += 1.7f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                for (var column = 0; column < 4; column++, index++)
                {
                    if (Scatter(index, 10) < 0.45f)
                    {
                        continue;
                    }

                    var x = side * (ClearHalfWidth + 0.6f + (column * 2.2f) + (0.8f * Scatter(index, 11)));
                    var at = new Vector3(x, 0f, z + (1.2f * Scatter(index, 12)));
                    if (at.Z < -1.2f && MathF.Abs(x) < 6f)
                    {
                        continue; // beside the castle's figures, nearest the camera
                    }

                    Tree(root, at, 0.8f + (0.15f * column) + (0.4f * Scatter(index, 13)), index);
                }
            }
        }

        // Rocks and bushes at the lanes' sides, too low to stand in front of anything.
        for (var i = 0; i < 20; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * (ClearHalfWidth - 0.2f + (0.8f * Scatter(i, 14))), 0f, 8f + (12f * Scatter(i, 15)));
            var size = 0.25f + (0.3f * Scatter(i, 16));
            if (i % 3 == 0)
            {
                SceneShapes.Part(root, PrimitiveShape.Pyramid, new Vector3(size * 1.4f, size * 0.6f, size * 1.2f), at + new Vector3(0f, size * 0.3f, 0f), Leaves).ShapeRotation = Rotation.AboutAxis(Vector3.UnitY, 45f);
            }
            else
            {
                // A stone is a box tipped over on a corner, turned its own way.
                var rock = SceneShapes.Part(root, PrimitiveShape.Box, new Vector3(size * 1.1f, size * 0.7f, size * 0.8f), at + new Vector3(0f, size * 0.15f, 0f), Stone);
                rock.ShapeRotation = Rotation.AboutAxis(Vector3.UnitY, 360f * Scatter(i, 17)) * Rotation.AboutAxis(Vector3.UnitX, 25f);
            }
        }
    }

    /// <summary>A pine (a four-sided pyramid standing on the ground) or, for every fourth, a leafy tree with a crown cut like a gem on a trunk, <paramref name="height"/> tall.</summary>
    private static void Tree(SceneObject root, Vector3 at, float height, int index)
    {
        if (index % 4 == 0)
        {
            var trunk = SceneShapes.Part(root, PrimitiveShape.Box, new Vector3(0.08f + (0.05f * height), height * 0.3f, 0.08f + (0.05f * height)), at + new Vector3(0f, height * 0.15f, 0f), Trunk);
            trunk.ShapeRotation = Rotation.AboutAxis(Vector3.UnitY, 45f);
            // A cut gem of leaves: a box stood on a corner.
            var crown = SceneShapes.Part(root, PrimitiveShape.Box, new Vector3(height * 0.5f), at + new Vector3(0f, height * 0.62f, 0f), Leaves);
            crown.ShapeRotation = Rotation.AboutAxis(Vector3.UnitY, 45f) * Rotation.AboutAxis(Vector3.UnitX, 35.26f) * Rotation.AboutAxis(Vector3.UnitZ, 45f);
            return;
        }

        var pine = SceneShapes.Part(root, PrimitiveShape.Pyramid, new Vector3(height * 0.55f, height, height * 0.55f), at + new Vector3(0f, height * 0.5f, 0f), Pine);
        pine.ShapeRotation = Rotation.AboutAxis(Vector3.UnitY, 90f * Scatter(index, 19));
    }

    private static void Flat(SceneObject root, Vector3 at, Vector3 size, Material material) =>
        SceneShapes.Part(root, PrimitiveShape.Plane, size, at, material);

    // A flat patch turned its own way.
    private static void Patch(SceneObject root, Vector3 at, Vector2 size, Material material, float turn) =>
        SceneShapes.Part(root, PrimitiveShape.Plane, new Vector3(size.X, 1f, size.Y), at, material).ShapeRotation = Rotation.AboutAxis(Vector3.UnitY, turn);

    /// <summary>A fixed number in [0, 1) for the <paramref name="index"/>-th thing and one of its traits, the same in every build.</summary>
    private static float Scatter(int index, int trait)
    {
        var hash = unchecked((uint)((index * 73856093) ^ (trait * 19349663)) * 2654435761u);
        hash ^= hash >> 15;
        hash = unchecked(hash * 2246822519u);
        hash ^= hash >> 13;
        return (hash & 0xFFFFFF) / (float)0x1000000;
    }
}
