using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>Stand-in for the blink-on-hit component until the combat code brings the real one.</summary>
public sealed class HitFeedback : Component
{
    public void OnHitFeedback()
    {
    }
}
