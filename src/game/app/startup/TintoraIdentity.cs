using Halvora.Platform;

namespace Tintora.App;

/// <summary>How Tintora is known to the platform; the composition root hands it to the modules before they start.</summary>
public static class TintoraIdentity
{
    public static AppIdentity Value { get; } =
        new("com.halvora.tintora", "Tintora", typeof(TintoraIdentity).Assembly.GetName().Version!.ToString(3));
}
