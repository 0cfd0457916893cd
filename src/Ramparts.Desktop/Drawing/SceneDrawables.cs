using Ramparts.Engine;

namespace Ramparts.Desktop.Drawing;

/// <summary>
/// What a frame draws, gathered in one walk over the scene's active objects: the cameras, shapes,
/// ground shadows, lines, particle systems and canvases, each in creation order, live components only.
/// </summary>
internal sealed class SceneDrawables
{
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Shapes { get; } = [];

    public List<GroundShadow> Shadows { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    public List<ParticleSystem> Particles { get; } = [];

    public List<CanvasRoot> Canvases { get; } = [];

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
        foreach (var component in components)
        {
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
