/*
 * Passes containers to LevelDataFacade and reports each failure it hands back, so that
 * BinaryDataManager sees only an empty span or false.
 */
using System.Diagnostics.CodeAnalysis;
using Tintora.Platform;

namespace Tintora.Saves;

/// <summary><see cref="LevelDataFacade"/> with its failures reported to analytics.</summary>
public static class BinaryDataFacadeDecorator
{
    /// <summary>Empty when the container cannot be encoded.</summary>
    public static ReadOnlySpan<byte> Serialize<T>(T container, Func<int, byte[]> getBuffer) where T : class
    {
        if (!LevelDataFacade.TrySerializeGenericStatic(container, getBuffer, out var bytes, out var failure))
            Report<T>(failure);
        // After a failure this is the default segment, whose null array converts to an empty span.
        // Otherwise it is a view into the caller's buffer, overwritten when that buffer is next
        // used.
        return bytes;
    }

    public static bool TryDeserialize<T>(byte[] bytes, [NotNullWhen(true)] out T? container) where T : class
    {
        if (LevelDataFacade.TryDeserializeGenericStatic(bytes, out container, out var failure))
            return true;
        Report<T>(failure);
        return false;
    }

    private static void Report<T>(Exception failure) => ExceptionAnalytics.SendGameHandledException(
        typeof(T).Name + " Container", ExceptionAnalytics.InvalidValue, typeof(T).Name, failure.Message);
}
