using System.Numerics;

namespace Ramparts.Game;

/// <summary>Stand-in for the coin counter: a coin request does nothing yet.</summary>
public sealed class GUIGameplayController : SingletonBehaviour<GUIGameplayController>
{
    public void AddCoinOnPosition(Vector3 position)
    {
    }
}
