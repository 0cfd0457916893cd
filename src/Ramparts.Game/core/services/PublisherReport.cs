namespace Ramparts.Game.Core.Services;

/// <summary>One report to the publisher: a game started (<see cref="Finished"/> false) or finished.</summary>
public readonly record struct PublisherReport(bool Finished, string Level, bool Won, float Score);
