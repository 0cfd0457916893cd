/*
 * Runs designer commands as lists of words against a small scene, and checks what they log or the
 * one-line error they give back. The constructor builds two hierarchies with a child of the same
 * name, of which just the model's has a collider, so a copy or a removal shows in the listing.
 * xUnit makes a new instance for each case, so a command that changes the scene does not affect
 * the next test.
 */
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Runs;

public sealed class DesignerCommandsTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly Scene scene = new();

    public DesignerCommandsTests()
    {
        var model = scene.CreateObject("model");
        scene.CreateObject("arm", model.Transform).Attach<BoxCollider>();
        var copy = scene.CreateObject("copy");
        scene.CreateObject("arm", copy.Transform);
        scene.Start();
    }

    public void Dispose() => log.Dispose();

    [Fact]
    public void CopyComponentsRunsTheToolAndListsTheChangedHierarchy()
    {
        Assert.True(DesignerCommands.TryRun(["copy-components", "model", "copy", "box"], () => scene, () => false, out var error), error);

        // The listing is of the target, not the source: the copy's arm had no component before.
        // Two spaces of indent mark a child.
        Assert.Equal(["Copy done!", "copy: (no components)", "  arm: BoxCollider"], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void DestroyCollidersRunsTheToolAndListsTheHierarchy()
    {
        Assert.True(DesignerCommands.TryRun(["destroy-colliders", "model"], () => scene, () => false, out var error), error);

        Assert.Equal(["model: (no components)", "  arm: (no components)"], log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// The expected error comes first and the words after it, so the first case passes no words at
    /// all. The render-sounds cases cover both too few folders and too many.
    /// </summary>
    [Theory]
    [InlineData("a designer command is missing")]
    [InlineData("unknown designer command 'paint'", "paint")]
    [InlineData("copy-components needs FROM and TO object names", "copy-components", "model")]
    [InlineData("copy-components copies box, capsule, body, hinge, not 'mesh'", "copy-components", "model", "copy", "mesh")]
    [InlineData("the scene has no object named 'nobody'", "copy-components", "model", "nobody")]
    [InlineData("destroy-colliders needs one ROOT object name", "destroy-colliders")]
    [InlineData("render-sounds needs one FOLDER to write the sounds into", "render-sounds")]
    [InlineData("render-sounds needs one FOLDER to write the sounds into", "render-sounds", "a", "b")]
    public void WordsThatDoNotFitGiveOneLineAndChangeNothing(string expected, params string[] words)
    {
        Assert.False(DesignerCommands.TryRun(words, () => scene, () => false, out var error));

        Assert.Equal(expected, error);
        // A refused command must not have logged any part of a tool's report either.
        Assert.Empty(log.Lines);
    }
}
