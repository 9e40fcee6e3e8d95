using Halvora.Core;
using Halvora.Platform;

namespace Halvora.Gathra;

/// <summary>What the service is told about the device, so that it can choose among a resource's variants.</summary>
public interface IRequestsHeadersProvider
{
    string? HAID { get; }

    string? HUID { get; }

    /// <summary>In megabytes.</summary>
    int RAM { get; }

    string? Platform { get; }

    string? AppVersion { get; }

    string? ScreenResolution { get; }

    string? Locale { get; }

    string? Status { get; }
}

/// <summary>Which stage of its editing the content is to be taken from.</summary>
public enum StatusEnum
{
    unpublished,
    published,
    draft,
    testing,
}

public sealed class DefaultRequestsHeadersProvider(IZarnAppController appController, ILocalizationListener localization)
    : IRequestsHeadersProvider
{
    public string HAID => appController.Haid;

    public string HUID => appController.Huid;

    public int RAM => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public string Platform => "android";

    public string AppVersion => AppIdentity.Current.Version;

    public string ScreenResolution => $"{Screen.Width}x{Screen.Height}";

    public string Locale => localization.GetLanguageCode();

    public string Status => nameof(StatusEnum.published);
}
