using System.Collections;

namespace Ramparts.Engine;

/// <summary>
/// The scene's objects as <see cref="Scene.Objects"/> walks them: those there when the walk starts, in
/// creation order, each skipped once destroyed. Its enumerator is a struct, so a foreach allocates nothing.
/// </summary>
public readonly struct SceneObjectWalk(List<SceneObject> objects) : IEnumerable<SceneObject>
{
    public Enumerator GetEnumerator() => new(objects);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(List<SceneObject> objects) : IEnumerator<SceneObject>
    {
        private readonly int count = objects.Count;
        private int index = -1;

        public readonly SceneObject Current => objects[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < count && index < objects.Count)
            {
                if (!objects[index].IsDestroyed)
                {
                    return true;
                }
            }

            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
