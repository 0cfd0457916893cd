using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Builders;

/// <summary>
/// The look is drawing only: a level plays the same, line for line of its log and to its checksum,
/// whether everything that shows is read every frame as the window draws it, or nothing shows at all.
/// </summary>
[LongRunning]
public sealed class DrawingOnlyTests
{
    // Level 10 of the shipped campaign and balance, on purpose (the busiest early level): walls and cannons of both levels in every lane, all three kinds of enemy, rocks; shots, hits and deaths aplenty.
    private static readonly string AtLevelTen = JsonRecords.Write(new PlayerProgress { Level = 9 });

    [Fact]
    public async Task ALevelPlaysTheSameWithDrawingOnAndOff()
    {
        // The two games play side by side, each in a host context of its own.
        var plays = await Task.WhenAll(new[] { true, false }.Select(drawing => Task.Factory.StartNew(() => Play(drawing), TaskCreationOptions.LongRunning)));
        var (drawn, undrawn) = (plays[0], plays[1]);

        Assert.Equal(10, drawn.Result.GuiLevel);
        Assert.True(drawn.Result.Battle is { Shots: > 100, Hits: > 50, KillsByShots: > 0 }, drawn.Result.Battle.ToString());
        Assert.Equal(drawn.Result.ToString(), undrawn.Result.ToString());
        Assert.Equal(drawn.Result.ChecksumLine(), undrawn.Result.ChecksumLine());
        Assert.Equal(drawn.Result.Battle, undrawn.Result.Battle);
        Assert.Equal(drawn.Log, undrawn.Log);
    }

    private static (LevelResult Result, string[] Log) Play(bool drawing)
    {
        using var game = new GameFixture();
        game.WriteSaveFile(Encryptor.EncryptBase64(AtLevelTen));
        game.BuildMainScene();
        if (drawing)
        {
            game.Scene.CreateObject(nameof(WindowReads)).Attach<WindowReads>();
        }
        else
        {
            NothingShows(game.Scene);
        }

        var result = new Simulation(game.Scene, BotKind.Default, seed: 1).Run(1).Levels[0];
        return (result, [.. game.Log.Lines.Select(l => $"{l.Level} {l.Text}")]);
    }

    /// <summary>Switches off everything that shows, in the scene as built and in every object a template makes later.</summary>
    private static void NothingShows(Ramparts.Engine.Scene scene)
    {
        foreach (var sceneObject in scene.Objects.ToList())
        {
            SwitchOffTheLook(sceneObject);
        }

        foreach (var key in new[] { GameTemplates.ShieldUnit, GameTemplates.SwordUnit, GameTemplates.Tower, GameTemplates.Rock, GameTemplates.RemoveTowerParticle, GameTemplates.EnemyNormal, GameTemplates.EnemyFast, GameTemplates.EnemyStrong, GameTemplates.Projectile, GameTemplates.UICoin })
        {
            var template = scene.Templates.Get(key);
            scene.Templates.Register(key, s =>
            {
                var root = template(s);
                SwitchOffTheLook(root);
                return root;
            });
        }
    }

    private static void SwitchOffTheLook(SceneObject root)
    {
        foreach (var component in root.Components)
        {
            if (component is MeshRenderer or ParticleSystem or Animator or GroundShadow or LineRenderer or CanvasVisual or MasonryMotion or StarLanding or StillWithReducedMotion)
            {
                component.Enabled = false;
            }
        }

        foreach (var child in root.Transform.Children.ToList())
        {
            SwitchOffTheLook(child.Owner);
        }
    }

    /// <summary>After every frame, reads all that the window reads to draw it.</summary>
    private sealed class WindowReads : Component
    {
        private readonly SceneDrawables drawables = new();
        private readonly List<CanvasVisual> visuals = [];

        public double Sum { get; private set; }

        protected override void EveryFrame() => StartRoutine(AtTheEndOfTheFrame());

        private System.Collections.IEnumerator AtTheEndOfTheFrame()
        {
            yield return Wait.EndOfFrame;
            drawables.Collect(Scene);
            var camera = Camera.MainOf(drawables.Cameras)!;
            Sum += (camera.ViewMatrix * camera.ProjectionMatrix).M11;
            foreach (var shape in drawables.Shapes)
            {
                Sum += shape.Placement.M41 + shape.Material.Color.R;
            }

            foreach (var system in drawables.Particles)
            {
                foreach (var particle in system.Particles)
                {
                    Sum += particle.Position.X + particle.Color.A;
                }
            }

            foreach (var line in drawables.Lines)
            {
                Sum += line.Points.Length;
            }

            foreach (var canvas in drawables.Canvases)
            {
                visuals.Clear();
                canvas.CollectVisuals(visuals);
                foreach (var visual in visuals)
                {
                    Sum += visual.Rect.ScreenArea.Min.X + visual.DrawColor.A;
                }
            }
        }
    }
}
