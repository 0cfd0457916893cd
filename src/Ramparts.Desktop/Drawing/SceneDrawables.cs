using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// What a frame draws, gathered in one walk over the scene's active objects, allocating nothing: the cameras, shapes,
/// ground shadows, lines, particle systems and canvases, each in creation order, live components only.
/// </summary>
internal sealed class SceneDrawables
{
    // Room for a busy late level from the start, so that the lists do not grow during play.
    public List<Camera> Cameras { get; } = new(4);

    public List<MeshRenderer> Shapes { get; } = new(4096);

    public List<GroundShadow> Shadows { get; } = new(1024);

    public List<LineRenderer> Lines { get; } = new(64);

    public List<ParticleSystem> Particles { get; } = new(512);

    public List<CanvasRoot> Canvases { get; } = new(16);

    public void Collect(Scene scene)
    {
        Cameras.Clear();
        Shapes.Clear();
        Shadows.Clear();
        Lines.Clear();
        Particles.Clear();
        Canvases.Clear();
        foreach (var sceneObject in scene.Objects)
        {
            if (sceneObject.ActiveInHierarchy)
            {
                Sort(sceneObject.Components);
            }
        }
    }

    private void Sort(IReadOnlyList<Component> components)
    {
        // By index: a foreach through the interface would box an enumerator per object.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed)
            {
                continue;
            }

            switch (component)
            {
                case Camera camera:
                    Cameras.Add(camera);
                    break;
                case MeshRenderer shape:
                    Shapes.Add(shape);
                    break;
                case GroundShadow shadow:
                    Shadows.Add(shadow);
                    break;
                case LineRenderer line:
                    Lines.Add(line);
                    break;
                case ParticleSystem particles:
                    Particles.Add(particles);
                    break;
                case CanvasRoot canvas:
                    Canvases.Add(canvas);
                    break;
            }
        }
    }
}
