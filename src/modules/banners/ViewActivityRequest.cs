/*
 * Carries one wish about one banner, unchanged from creation, from the activity strategy to the
 * animator that plays it.
 */
namespace Halvora.Banners;

public enum RequestType
{
    Show = 0,
    Hide = 1,
    Destroy = 2,
}

public sealed class ViewActivityRequest<TView>(TView target, Action? onComplete, RequestType requestType, bool withAnimation)
{
    public TView Target => target;

    public Action? OnComplete => onComplete;

    public RequestType RequestType => requestType;

    public bool WithAnimation => withAnimation;
}
