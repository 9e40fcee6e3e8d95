namespace Halvora.Core;

/// <summary>Bind one in the project context to replace the defaults.</summary>
public sealed class CryptoSettings
{
    /// <summary>ASCII text. Changing it makes whatever was encrypted with the old one unreadable.</summary>
    public string DefaultSalt { get; init; } = "Halvora.Salt1";
}
