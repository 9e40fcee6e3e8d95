namespace Halvora.Core;

/// <summary>The date and time as the modules see them.</summary>
public static class HTime
{
    public static DateTime Now => Time.Now;

    public static DateTime UtcNow => Time.UtcNow;
}
