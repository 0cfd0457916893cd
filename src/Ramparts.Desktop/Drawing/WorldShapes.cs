using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// The world's shapes of a frame as the vertices the renderer draws, in three runs: the opaque shapes
/// in the order found, one-sided; then the dark discs of the ground shadows; then the see-through
/// shapes far to near (by their centres), two-sided. The opaque run is drawn without blending, the
/// rest blended over it.
/// </summary>
internal sealed class WorldShapes(ShapeGeometry geometry) : IDisposable
{
    private static readonly Rgba ShadowColor = new(0f, 0f, 0f, 0.28f);

    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    // Room for a busy late level from the start, so that the lists do not grow during play.
    private readonly List<MeshRenderer> opaque = new(4096);
    private readonly List<(MeshRenderer Renderer, float Distance)> seeThrough = new(1024);

    public ShapeVertices Vertices { get; } = new();

    /// <summary>How many of the vertices, from the first, belong to opaque shapes.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>The opaque shapes of the last frame built, in the order they were added.</summary>
    public IReadOnlyList<MeshRenderer> Opaque => opaque;

    /// <summary>The see-through shapes of the last frame built, in the order they were added, with their squared distances from the eye.</summary>
    public IReadOnlyList<(MeshRenderer Renderer, float Distance)> SeeThrough => seeThrough;

    /// <summary>Makes the frame's vertices from <paramref name="drawables"/> as seen in <paramref name="view"/>.</summary>
    public void Build(SceneDrawables drawables, in FrameView view)
    {
        opaque.Clear();
        seeThrough.Clear();
        foreach (var renderer in drawables.Shapes)
        {
            if (renderer.Material.Color.A < 1f)
            {
                seeThrough.Add((renderer, Vector3.DistanceSquared(view.Eye, renderer.Placement.Translation)));
            }
            else
            {
                opaque.Add(renderer);
            }
        }

        seeThrough.Sort(FarthestFirst);
        Vertices.Begin(FlatLight.Sun, view.Eye);
        foreach (var renderer in opaque)
        {
            Add(renderer, view, oneSided: true);
        }

        OpaqueCount = Vertices.Count;
        ShadowDiscs.Add(Vertices, drawables.Shadows, ShadowColor, view);
        foreach (var (renderer, _) in seeThrough)
        {
            Add(renderer, view, oneSided: false);
        }
    }

    public void Dispose() => Vertices.Dispose();

    private void Add(MeshRenderer renderer, in FrameView view, bool oneSided)
    {
        var placement = renderer.Placement;
        var mesh = geometry.For(renderer.Shape, renderer.Size, view.ShowsSmall(renderer.Size, placement), out var toShape, out var stretch);
        Vertices.Add(mesh, toShape * placement, stretch, renderer.Material.Color, renderer.Material.Glows, oneSided);
    }
}
