namespace Ramparts.Game.Players;

/// <summary>How an automatic player decides; it acts only by giving its finger gestures.</summary>
internal interface IBotStrategy
{
    /// <summary>Called when the finger has done all it was given; gives it the next gestures.</summary>
    void Decide(Finger finger);
}
