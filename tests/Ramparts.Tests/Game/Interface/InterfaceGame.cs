using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game;

namespace Ramparts.Tests.Game.Interface;

/// <summary>
/// The game on the headless host with a main camera looking up the battlefield, and the helpers an
/// interface test needs: tap a named control, read a panel, step seconds.
/// </summary>
public sealed class InterfaceGame : IDisposable
{
    public GameFixture Fixture { get; } = new();

    public Ramparts.Engine.Scene Scene => Fixture.Scene;

    public HeadlessHost Host => Fixture.Host;

    public GameManager Game => Fixture.Game;

    public GUISystem Panels => GUISystem.instance!;

    public Camera Camera { get; private set; } = null!;

    /// <summary>Builds the scene and runs its first frame, then lets the menu finish its fade.</summary>
    public void Start()
    {
        var cameraObject = Scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 10f, -8f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        Camera = cameraObject.Attach<Camera>();
        Fixture.StartGame();
        Seconds(1f);
    }

    /// <summary>Starts a level from the menu's tap and lets the gameplay overlay finish its fade.</summary>
    public void StartLevelFromMenu()
    {
        Tap("TapToStart");
        Seconds(1f);
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public GUIPanel Panel(PanelNameID id) => Panels.allGuiPanels.Single(p => p.nameID == id);

    public bool Shown(PanelNameID id) => Panel(id).IsPanelActiveAndVIsible();

    public SceneObject Named(string name) => Scene.FindObject(name) ?? throw new InvalidOperationException($"No object is named {name}.");

    public Vector2 CentreOf(string name)
    {
        var area = Named(name).Get<InterfaceRect>()!.ScreenArea;
        return (area.Min + area.Max) * 0.5f;
    }

    /// <summary>Presses and releases the pointer on the named control (two frames).</summary>
    public void Tap(string name) => Host.Tap(CentreOf(name));

    public string Text(string name) => Named(name).Get<TextLabel>()!.Text;

    public void Dispose() => Fixture.Dispose();
}
