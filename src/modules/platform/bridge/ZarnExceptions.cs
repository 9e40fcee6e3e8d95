namespace Halvora.Platform;

/// <summary>A service was used before it was ready.</summary>
public sealed class ZarnInitializationException(string message) : Exception(message);

public sealed class ZarnMultipleInstanceException(Type type) : Exception(type.Name);
