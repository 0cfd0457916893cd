/*
 * Switches reduced motion on or off, sets off an effect and checks what the scene then shows. The
 * setting is static and not part of the fixture, so each test assigns it itself before the effect
 * is triggered. Confetti and cannon are tested both ways, to prove that the effect exists without
 * the setting, while the hit and the coin are tested only with it. Hits are judged by Brightness,
 * which turns a colour into one number.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game.Units;

namespace Ramparts.Tests.Game.UI;

/// <summary>Reduced motion on the shipped Main scene: no confetti, no cannon kick, no hit brighter than the figure, a coin gliding without its hop.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly GameFixture game = Placements.NewCombat();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AWonLevelBurstsIntoConfettiOnlyWithoutReducedMotion(bool reduced, bool confetti)
    {
        AccessibilitySettings.ReducedMotion = reduced;
        game.Game.OnLevelWin();
        game.StepSeconds(1f);

        Assert.Equal(confetti, game.Scene.FindFirst<WinParticle>()!.WinParticleGO!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Shot")]
    [InlineData(true, "Idle")]
    public void AFiringCannonKicksBackOnlyWithoutReducedMotion(bool reduced, string state)
    {
        AccessibilitySettings.ReducedMotion = reduced;
        // The enemy stands still in front of the tower with health to spare, so the cannon has a
        // steady target.
        game.SpawnEnemy(new Vector3(0f, 0f, 6f), walking: false, hp: 100);
        var tower = game.PlaceTower(new Vector3(0f, 0f, 2f), cannonLevel: 1);

        // Stops in the frame the first projectile exists, when a kick would be playing; waiting
        // longer could let the animator return to idle by itself and hide the difference.
        game.RunUntil(() => game.Projectiles.Count > 0, seconds: 2f);

        Assert.Equal(state, tower.SingleCannonAnimator.CurrentState);
    }

    [Fact]
    public void AStruckEnemyAndTowerDarkenInsteadOfFlashing()
    {
        AccessibilitySettings.ReducedMotion = true;
        var enemy = game.SpawnEnemy(new Vector3(0f, 0f, 6f), walking: false, hp: 100);
        var tower = game.PlaceTower(new Vector3(2f, 0f, 2f), cannonLevel: 1);
        var renderers = new List<MeshRenderer>();
        enemy.Owner.FindAllInDescendants(renderers);
        tower.Owner.FindAllInDescendants(renderers);
        // Colours are recorded per renderer before the hit, so that each one is later compared
        // with its own starting colour.
        var before = renderers.ToDictionary(r => r, r => r.Material.Color);

        enemy.hitFeedback.OnHitFeedback();
        foreach (var feedback in tower.hitFeedbacks)
        {
            feedback.OnHitFeedback();
        }

        game.Step(2);

        // Parts that a hit leaves alone are filtered out. The check for a non-empty list is needed
        // because Assert.All passes on an empty one, which would let a hit without any feedback
        // through.
        var changed = renderers.Where(r => r.Material.Color != before[r]).ToList();
        Assert.NotEmpty(changed);
        Assert.All(changed, r => Assert.True(Brightness(r.Material.Color) < Brightness(before[r]) && !r.Material.Glows, $"{r.Owner.Name} went from {before[r]} to {r.Material.Color}"));
    }

    [Fact]
    public void ACoinGlidesToTheCounterWithoutItsHop()
    {
        AccessibilitySettings.ReducedMotion = true;
        var centre = game.Scene.Screen.Size * 0.5f;
        GUIGameplayController.instance.AddCoinOnPosition(game.Scene.MainCamera!.ScreenPointToRay(centre).PointAt(10f));
        var coin = game.Scene.Objects.Single(o => o.Name == "UICoin").Get<InterfaceRect>()!;

        // Early in the flight a hop would show as a change in height, whereas a glide has moved
        // only sideways.
        game.StepSeconds(0.2f);

        Assert.True(MathF.Abs(coin.ScreenArea.Centre.Y - centre.Y) < 0.5f, $"the coin rose to {coin.ScreenArea.Centre.Y} from {centre.Y}");
        Assert.True(coin.ScreenArea.Centre.X > centre.X + 1f, "the coin is on its way to the counter at once");
        // Dropping the hop must not cost the reward: the coin still has to arrive and be counted
        // within 120 frames.
        game.Host.RunUntil(() => game.Game.Progress.coins == 1, maxFrames: 120);
    }

    /// <summary>
    /// Weighted sum in which green counts most and blue least. White (1, 1, 1) gives 1 and pure red
    /// 0.2126, so a figure turning from white to red counts as darker.
    /// </summary>
    private static float Brightness(Rgba colour) => (0.2126f * colour.R) + (0.7152f * colour.G) + (0.0722f * colour.B);
}
