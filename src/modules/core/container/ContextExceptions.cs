/*
 * Failures of binding, registration, set-up and lookup; the message is the name of the type
 * concerned, except in HDependencyException, which takes free text.
 */
namespace Halvora.Core;

public sealed class HMultipleInstanceException(Type type) : Exception(type.FullName);

public sealed class HMultipleContextException(Type type) : Exception(type.Name);

public sealed class HNotInitializedException(Type type) : Exception(type.Name);

public sealed class HMultipleInitializationException(Type type, string? reason = null)
    : Exception(reason is null ? type.FullName : $"{type.FullName} {reason}");

public sealed class HDependencyException(string message) : Exception(message);
