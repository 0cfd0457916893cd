namespace Ramparts.Game.Core.Flow;

/// <summary>What the level flow reads of the battlefield: the castle's health when a level ends, and the player's units still on their way.</summary>
public interface IBattlefieldState
{
    int CastleHP { get; }

    float CastleMaxHP { get; }

    /// <summary>The share of the castle's health left, from 0 to 1.</summary>
    float CastleHealthShare { get; }

    int UnitsInMotion { get; }
}
