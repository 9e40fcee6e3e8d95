/*
 * Keeps the rating record in one file in a folder under the ops save directory, starting from an
 * empty record and converting to and from bytes through the generated container.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Storage;

namespace Halvora.RateUs;

public sealed class RateUsDataWrapper : LazyDataWrapper<RateUsData>
{
    public static RateUsDataWrapper Create(LocalStorage localStorage) => localStorage.CreateDataWrapper<RateUsDataWrapper>(
        Path.Combine(ApplicationUtils.OpsSaveDirectory, RateUsConstants.RateUsSaveFolderName),
        RateUsConstants.RateUsDataFileName);

    protected override RateUsData Create() => new();

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out RateUsData? data) =>
        RateUsDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    /// <summary>
    /// A failed encoding becomes an empty array, and its error is dropped here.
    /// </summary>
    protected override byte[] Serialize(RateUsData data) =>
        RateUsDataGeneratedContainer.SerializeContainerSafe(data, out var bytes, out _) ? bytes : [];
}
