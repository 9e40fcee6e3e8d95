using System.Globalization;
using System.Text.RegularExpressions;
using LiveOps;

namespace Halvora.ResourceManagers;

public static partial class LiveOpsUtils
{
    /// <summary>A time stamp that can stand in a file name: every ':' becomes '_'.</summary>
    public static string ToDateTimeStringNormalized(string? stamp) => (stamp ?? "").Replace(':', '_');

    /// <summary>
    /// 1 when the second stamp is later, -1 when the first is, 0 when equal; null when either does not read in the server's
    /// form.
    /// </summary>
    public static int? TimeVersionCompare(string? first, string? second)
    {
        if (!TryRead(first, out var a) || !TryRead(second, out var b))
            return null;
        return b > a ? 1 : b < a ? -1 : 0;
    }

    /// <summary>The analytics placement of the one place a screen was opened from.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such single place, a combination such as the lose placements included.</exception>
    public static LiveOpsAnalytics.OpenPlacement GetAnalytics(LiveOpsScreenPlacement placement) => placement switch
    {
        LiveOpsScreenPlacement.Tutorial or LiveOpsScreenPlacement.RewardPopup => LiveOpsAnalytics.OpenPlacement.none,
        LiveOpsScreenPlacement.GameScreen => LiveOpsAnalytics.OpenPlacement.g_event_gamescreen,
        LiveOpsScreenPlacement.WinScreen => LiveOpsAnalytics.OpenPlacement.g_event_winscreen,
        LiveOpsScreenPlacement.Banner => LiveOpsAnalytics.OpenPlacement.g_event_banner_active,
        LiveOpsScreenPlacement.LoseScreen => LiveOpsAnalytics.OpenPlacement.g_event_losescreen,
        LiveOpsScreenPlacement.Deeplink => LiveOpsAnalytics.OpenPlacement.g_event_deeplink,
        _ => throw new ArgumentOutOfRangeException(nameof(placement), placement, null),
    };

    /// <summary>Whether the text is a stamp of the server's form exactly, and so safe inside a file name.</summary>
    public static bool IsServerStamp(string? text) => TryReadServerStamp(text, out _);

    /// <summary>
    /// A stamp of the server's form, yyyy-MM-ddTHH:mm:ssZ and nothing else, as local wall-clock time. The T and the Z are fixed
    /// letters: the Z converts nothing.
    /// </summary>
    public static bool TryReadServerStamp(string? text, out DateTime time)
    {
        time = DateTime.MinValue;
        if (text is not { Length: 20 } || !StampPattern().IsMatch(text)
            || !DateTime.TryParseExact(text, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
            return false;
        time = DateTime.SpecifyKind(time, DateTimeKind.Local);
        return true;
    }

    private const string StampFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'";

    [GeneratedRegex(@"^[0-9]{4}-[0-9]{2}-[0-9]{2}T[0-9]{2}:[0-9]{2}:[0-9]{2}Z$", RegexOptions.CultureInvariant)]
    private static partial Regex StampPattern();

    private static bool TryRead(string? text, out DateTime time) => TryReadServerStamp(text, out time);

    /// <summary>
    /// A sprite over the whole of a picture from a package: an encoded image, or a PVR texture container for
    /// <see cref="QuarnTextureType.ETC"/>. Null when the bytes make no texture.
    /// </summary>
    public static Sprite? ToSprite(byte[] bytes, QuarnTextureType textureType)
    {
        Texture? texture;
        if (textureType == QuarnTextureType.ETC)
        {
            try
            {
                texture = new Halvora.Core.PVRImage(bytes).LoadIntoTexture();
                texture.Filter = TextureFilter.Linear;
            }
            catch (Exception exception) when (exception is ArgumentException or InvalidDataException or NotSupportedException
                or IndexOutOfRangeException or OverflowException)
            {
                texture = null;
            }
        }
        else
        {
            texture = Texture.Decode(bytes);
        }
        return texture is null ? null : new Sprite(texture);
    }

}
