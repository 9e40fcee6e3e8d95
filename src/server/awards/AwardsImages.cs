/*
 * Draws the award pictures as SVG text and packs them into bundles that are built on first use and
 * then kept. AwardsCatalogData calls Cup, Medal and Trophy once per award to fill its Pictures,
 * and Bundle later packs that text for a folder and kind. Crc and the image route both go through
 * Bundle, so the checksum in the catalog belongs to the very bytes that are served.
 */
using System.Collections.Concurrent;
using Easel;
using Halvora.Core;

namespace Tintora.Server;

/// <summary>The award pictures: drawings of our own, each packed as a bundle of one vector sprite.</summary>
internal static class AwardsImages
{
    // A month's cup takes the colour of its season.
    private static readonly string[] MonthColors =
    [
        "#5B8DEF", "#7A6FE0", "#35B58B", "#4DBB6A", "#8CC63F", "#E8A33D",
        "#F08A3C", "#E86A4A", "#D6431A", "#B8562D", "#8A6FD1", "#4F7BD8",
    ];

    /// <summary>
    /// Keyed by folder and kind, for example "dc/2026-03/thumbnail". Threads that race on a key may
    /// each build a bundle, but GetOrAdd gives them all the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<string, byte[]> Bundles = new();

    /// <summary>
    /// Pictures[folder] is evaluated on each call, even for a cached bundle, and throws for an
    /// unknown folder, so ServeImage checks the folder first. Both kinds pack the same drawing; the
    /// kind only separates the cache entries.
    /// </summary>
    public static byte[] Bundle(string folder, string kind) =>
        Bundles.GetOrAdd($"{folder}/{kind}", static (_, svg) =>
            new BundleWriter().Add("sprite", Sprite.FromSvg(svg)).ToBytes(), AwardsCatalogData.Pictures[folder]);

    public static uint Crc(string folder, string kind) => CrcCalculator.GetCrc(Bundle(folder, kind));

    /// <summary>
    /// Months count from 1 and the array from 0, so July takes index 6, "#F08A3C". With the $$
    /// prefix only double braces insert a value.
    /// </summary>
    public static string Cup(int month) => $$"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 120" width="240" height="240">
          <path d="M30 22h60v28a30 30 0 0 1-60 0z" fill="#F2C14E"/>
          <path d="M30 22h60v10H30z" fill="{{MonthColors[(month - 1) % 12]}}"/>
          <path d="M30 30H16v8a16 16 0 0 0 16 16M90 30h14v8a16 16 0 0 1-16 16" fill="none" stroke="#E0A82E" stroke-width="6" stroke-linecap="round"/>
          <path d="M52 78h16l4 16H48z" fill="#E0A82E"/>
          <rect x="36" y="94" width="48" height="12" rx="4" fill="{{MonthColors[(month - 1) % 12]}}"/>
          <path d="M44 34c0 14 6 22 14 26" fill="none" stroke="#FFE7A3" stroke-width="5" stroke-linecap="round"/>
        </svg>
        """;

    /// <summary>
    /// The colour goes into the markup unchanged, so it has to be a value that an SVG fill accepts.
    /// </summary>
    public static string Medal(string color) => $$"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 130" width="200" height="260">
          <path d="M28 0h18l10 46H38zM54 0h18L62 46H44z" fill="{{color}}"/>
          <circle cx="50" cy="84" r="40" fill="#E2B33C"/>
          <circle cx="50" cy="84" r="30" fill="#F2C14E"/>
          <path d="M50 64l6 12 13 2-9 9 2 13-12-6-12 6 2-13-9-9 13-2z" fill="{{color}}"/>
        </svg>
        """;

    public static string Trophy(string color) => $$"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 130" width="200" height="260">
          <path d="M22 10h56v34a28 28 0 0 1-56 0z" fill="{{color}}"/>
          <path d="M22 18H8v6a16 16 0 0 0 16 16M78 18h14v6a16 16 0 0 1-16 16" fill="none" stroke="{{color}}" stroke-width="6" stroke-linecap="round"/>
          <path d="M50 20l5 10 11 2-8 8 2 11-10-5-10 5 2-11-8-8 11-2z" fill="#FFFFFF" fill-opacity="0.85"/>
          <path d="M43 72h14l4 22H39z" fill="{{color}}"/>
          <rect x="26" y="94" width="48" height="16" rx="4" fill="#494B8A"/>
        </svg>
        """;
}
