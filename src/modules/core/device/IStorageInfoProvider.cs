/*
 * Lets callers ask for available storage without depending on a platform's API.
 */
namespace Halvora.Core;

public interface IStorageInfoProvider
{
    /// <summary>In bytes.</summary>
    ulong GetAvailableSpace();
}
