namespace Ramparts.Engine;

/// <summary>A configuration asset is missing or malformed; the message is one line naming the file and the fault.</summary>
public sealed class ConfigurationException(string message) : Exception(message);
