using Ramparts.Engine;
using Ramparts.Game.Audio;
using Ramparts.Game.Battlefield;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>The result stars: one always, two from half the castle's health, three from 80 %.</summary>
public sealed class GUIStarsPanel : Component
{
    public CanvasImage star1 = null!;

    public CanvasImage star2 = null!;

    public CanvasImage star3 = null!;

    protected override void OnEnabled()
    {
        var castle = LevelManager.instance.Castle;
        var stars = StarRating.Of(castle.HP, castle.MaxHP);
        star1.Enabled = true;
        star2.Enabled = stars >= 2;
        star3.Enabled = stars >= 3;
        GameSounds.PlayStars(stars);
    }
}
