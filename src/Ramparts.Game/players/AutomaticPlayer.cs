using Ramparts.Engine;

namespace Ramparts.Game.Players;

/// <summary>
/// An automatic player living in the scene. Each simulation step it gives its finger's next gesture
/// step to the input, which the game reads in the next step as if a person had touched the screen;
/// it never calls the game's operations. It acts per simulation step, so a game plays the same at 1x
/// and at 2x, in the window and headless.
/// </summary>
public sealed class AutomaticPlayer : Component
{
    private readonly Finger finger = new();
    private IBotStrategy? strategy;

    public BotKind Kind { get; private set; }

    /// <summary>Seeds the own stream of the monkey and of the novice; the other players draw nothing.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Puts a player of this kind into the scene, on an object of its own.</summary>
    public static AutomaticPlayer Join(Scene scene, BotKind kind, ulong seed)
    {
        var player = scene.CreateObject(nameof(AutomaticPlayer)).Attach<AutomaticPlayer>();
        player.Kind = kind;
        player.Seed = seed;
        return player;
    }

    protected override void EveryFrame()
    {
        if (strategy is null)
        {
            var buttons = new ScreenButtons(Scene);
            strategy = Kind switch
            {
                BotKind.Idle => new IdleStrategy(buttons),
                BotKind.Monkey => new MonkeyStrategy(Scene, buttons, Seed),
                BotKind.Novice => new NoviceStrategy(Scene, buttons, Seed),
                BotKind.Pupil => new PupilStrategy(Scene, buttons),
                BotKind.Keyboard => new KeyboardStrategy(Scene, buttons),
                BotKind.WallBeforeCannon => new RecipeStrategy(Scene, buttons, Recipe.WallBeforeCannon),
                BotKind.OneLane => new RecipeStrategy(Scene, buttons, Recipe.OneLane),
                BotKind.FrontRow => new RecipeStrategy(Scene, buttons, Recipe.FrontRow),
                _ => new DefaultStrategy(Scene, buttons),
            };
        }

        if (!finger.IsBusy)
        {
            strategy.Decide(finger);
        }

        finger.FeedNext(Scene.Input);
    }
}
