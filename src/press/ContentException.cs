namespace Tintora.Press;

/// <summary>A source cannot be made into content. The message is a reason that its author can act on.</summary>
internal sealed class ContentException(string reason, Exception? cause = null) : Exception(reason, cause);
