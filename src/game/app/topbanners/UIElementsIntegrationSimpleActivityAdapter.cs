using Halvora.Banners;
using Halvora.UI;

namespace Tintora.App;

/// <summary>Lets the carousel stand in for the show and hide animations of one of the UI kit's banners.</summary>
public sealed class UIElementsIntegrationSimpleActivityAdapter(SimpleBannerView view)
    : SimpleBannerActivityAdapter(view), IBannerAnimation;
