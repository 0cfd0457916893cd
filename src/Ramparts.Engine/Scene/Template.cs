namespace Ramparts.Engine;

/// <summary>Builds one object tree in the given scene and returns its root.</summary>
public delegate SceneObject Template(Scene scene);
