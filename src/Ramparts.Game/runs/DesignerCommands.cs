using System.Text;
using Ramparts.Engine;
using Ramparts.Game.Util;

namespace Ramparts.Game.Runs;

/// <summary>
/// Runs the designer tools from a command line, the way an editor button would: the scene tools on
/// the built Main scene, logging each touched hierarchy afterwards so the designer sees what changed,
/// and the sound renderer, which needs no scene.
/// </summary>
public static class DesignerCommands
{
    public const string Usage = """
        copy-components FROM TO [box] [capsule] [body] [hinge]
            copy the chosen colliders, physics bodies and hinge joints from the hierarchy of the
            object named FROM to the namesake objects under the object named TO
        destroy-colliders ROOT
            remove every collider of the object named ROOT and its active descendants
        render-sounds FOLDER
            write every sound of the game as a WAV file into FOLDER (made if its parent exists)
            and list what each measures
        """;

    private static readonly string[] CopyFlags = ["box", "capsule", "body", "hinge"];

    /// <summary>Why the words are no designer command, or none; checked before any work.</summary>
    public static string? Misfit(IReadOnlyList<string> words) => words switch
    {
        [] => "a designer command is missing",
        ["copy-components", ..] when words.Count < 3 => "copy-components needs FROM and TO object names",
        ["copy-components", ..] when words.Skip(3).FirstOrDefault(f => !CopyFlags.Contains(f)) is { } unknown =>
            $"copy-components copies {string.Join(", ", CopyFlags)}, not '{unknown}'",
        ["copy-components", ..] => null,
        ["destroy-colliders", ..] => words.Count == 2 ? null : "destroy-colliders needs one ROOT object name",
        ["render-sounds", ..] => words.Count == 2 && words[1].Length > 0 ? null : "render-sounds needs one FOLDER to write the sounds into",
        [var other, ..] => $"unknown designer command '{other}'",
    };

    /// <summary>
    /// Runs one command, building the scene it works on with <paramref name="buildScene"/> when it needs
    /// one; false with a one-line <paramref name="error"/> when the words do not fit or the work cannot
    /// be done. A long command stops early once <paramref name="stopRequested"/> turns true.
    /// </summary>
    public static bool TryRun(IReadOnlyList<string> words, Func<Scene> buildScene, Func<bool> stopRequested, out string error)
    {
        if (Misfit(words) is { } misfit)
        {
            return Fail(misfit, out error);
        }

        return words[0] switch
        {
            "copy-components" => TryCopyComponents(buildScene(), words, out error),
            "destroy-colliders" => TryDestroyColliders(buildScene(), words, out error),
            _ => SoundFiles.TryWrite(words[1], stopRequested, out error),
        };
    }

    private static bool TryCopyComponents(Scene scene, IReadOnlyList<string> words, out string error)
    {
        var flags = words.Skip(3).ToList();
        if (!TryFind(scene, words[1], out var from, out error) || !TryFind(scene, words[2], out var to, out error))
        {
            return false;
        }

        var tool = scene.CreateObject(nameof(CopyComponentsByGOName)).Attach<CopyComponentsByGOName>();
        tool.fromGO = from.Transform;
        tool.toGO = to.Transform;
        tool.copyBoxColl = flags.Contains("box");
        tool.copyCapsuleColl = flags.Contains("capsule");
        tool.copyRigidbody = flags.Contains("body");
        tool.copyHingeJoint = flags.Contains("hinge");
        tool.CopyComponents();
        LogHierarchy(to);
        return true;
    }

    private static bool TryDestroyColliders(Scene scene, IReadOnlyList<string> words, out string error)
    {
        if (!TryFind(scene, words[1], out var root, out error))
        {
            return false;
        }

        var tool = scene.CreateObject(nameof(ComponentDestroyerScript)).Attach<ComponentDestroyerScript>();
        tool.myObject = root.Transform;
        tool.DestroyColliders();
        LogHierarchy(root);
        return true;
    }

    private static bool TryFind(Scene scene, string name, out SceneObject found, out string error)
    {
        found = scene.FindObject(name)!;
        error = found is null ? $"the scene has no object named '{name}'" : string.Empty;
        return found is not null;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    private static void LogHierarchy(SceneObject root)
    {
        var objects = new List<SceneObject>();
        root.CollectHierarchy(objects, includeInactive: true);
        foreach (var sceneObject in objects)
        {
            var line = new StringBuilder();
            for (var t = sceneObject.Transform.Parent; t is not null && t != root.Transform.Parent; t = t.Parent)
            {
                line.Append("  ");
            }

            line.Append(sceneObject.Name).Append(": ");
            if (sceneObject.Components.Count == 0)
            {
                line.Append("(no components)");
            }

            line.AppendJoin(", ", sceneObject.Components.Select(c => c.GetType().Name));
            Log.Info(line.ToString());
        }
    }
}
