namespace Ramparts.Game.Core.Bus;

/// <summary>Whether a broadcast insists on at least one registered listener.</summary>
public enum MessengerMode
{
    DONT_REQUIRE_LISTENER = 0,
    REQUIRE_LISTENER = 1,
}
