namespace Ramparts.Game.Core.Flow;

/// <summary>The stars of a won level, by the castle's health left: three from 80 %, two from half, else one.</summary>
public static class StarRating
{
    public static int Of(int health, float maxHealth)
    {
        var ratio = maxHealth > 0 ? health / maxHealth : 0f;
        return ratio >= 0.8f ? 3 : ratio >= 0.5f ? 2 : 1;
    }
}
