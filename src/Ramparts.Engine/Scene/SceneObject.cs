using System.Buffers;
using System.Diagnostics.CodeAnalysis;

namespace Ramparts.Engine;

/// <summary>
/// A named node of the scene with a transform, a tag, a physics layer and components.
/// Build one through <see cref="Scene.CreateObject"/> or a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;
    private string tag = "Untagged";

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            tag = value;
            if (Get<Camera>() is not null)
            {
                Scene.ForgetMainCamera();
            }
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            if (value != layer)
            {
                layer = value;
                if (Transform.RegisteredColliders is { Count: > 0 })
                {
                    Scene.Physics.OnTransformMoved(Transform);
                }
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>Kept when another scene is loaded. There is one scene, so this is only recorded.</summary>
    public bool SurvivesSceneLoads { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent is null || Transform.Parent.Owner.ActiveInHierarchy);

    /// <summary>True once the object is gone; until the end of the frame of a destroy call it is still there.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyScheduled { get; set; }

    /// <summary>Its destruction, or an ancestor's, waits for the end of the frame: it takes part in no later physics step.</summary>
    internal bool IsLeaving => DestroyScheduled || (Transform.Parent is { } parent && parent.Owner.IsLeaving);

    internal bool Initialised { get; set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        Scene.OnActivityChanged(this, wasActive);
    }

    public T Attach<T>()
        where T : Component, new() => (T)Attach(new T());

    public Component Attach(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The first component of the type on this object, or none.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this object that is active and enabled, or none.</summary>
    public T? GetEnabled<T>()
        where T : Component
    {
        foreach (var component in components)
        {
            if (component is T { IsActiveAndEnabled: true } match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? found)
        where T : class => (found = Get<T>()) is not null;

    /// <summary>Adds every component of the type on this object to <paramref name="results"/>.</summary>
    public void GetAll<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this object or its nearest ancestor that has one.</summary>
    public T? FindInAncestors<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if ((includeInactive || t.Owner.ActiveInHierarchy) && t.Owner.Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first in child order.</summary>
    public T? FindInDescendants<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (Get<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.Owner.FindInDescendants<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds the components of the type on this object and its descendants, parents before children.</summary>
    public void FindAllInDescendants<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetAll(results);
        foreach (var child in Transform.Children)
        {
            child.Owner.FindAllInDescendants(results, includeInactive);
        }
    }

    /// <summary>This object and its descendants in hierarchy order (a parent before its children).</summary>
    public void CollectHierarchy(List<SceneObject> results, bool includeInactive = false)
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        results.Add(this);
        foreach (var child in Transform.Children)
        {
            child.Owner.CollectHierarchy(results, includeInactive);
        }
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>
    /// Tells the components the object has now of the contact; one destroyed or disabled by an earlier
    /// one hears nothing, and so does one that has not had its before-first-frame step.
    /// </summary>
    internal void NotifyTriggerContact(Collider other)
    {
        var count = components.Count;
        var listeners = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(listeners);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (listeners[i] is { IsActiveAndEnabled: true, FirstFrameDone: true, IsLeaving: false } component)
                {
                    component.OnTriggerContact(other);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(listeners, clearArray: true);
        }
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot attach {component.GetType().Name} to destroyed object '{Name}'.");
        }

        component.Owner = this;
        components.Add(component);
        Scene.OnComponentAttached(component);
        return component;
    }
}
