using Halvora.Core;

namespace Halvora.Localization;

/// <summary>The app's own controller, which labels find through <see cref="Instance"/>.</summary>
[HLog("[Localization]")]
public sealed class LocalizationController(ILocalizationFileProvider provider) : LocalizationControllerBase(provider)
{
    public static new LocalizationController? Instance => LocalizationControllerBase.Instance as LocalizationController;

    public override void Initialize()
    {
        LocalizationControllerBase.Instance = this;
        base.Initialize();
    }
}
