/*
 * Finds the checkout's root once per process, for paths such as the screenshots folder.
 */
namespace Easel.Testing;

public static class Repository
{
    /// <summary>The checkout that the running tests were built from.</summary>
    public static string Root { get; } = FindRoot(new DirectoryInfo(AppContext.BaseDirectory));

    /// <summary>
    /// Climbs parent by parent to the nearest folder holding Tintora.slnx; above the file system's
    /// root, Parent is null and the search throws.
    /// </summary>
    private static string FindRoot(DirectoryInfo? folder) =>
        folder is null ? throw new DirectoryNotFoundException("The tests must run inside the checkout.")
        : File.Exists(Path.Combine(folder.FullName, "Tintora.slnx")) ? folder.FullName
        : FindRoot(folder.Parent);
}
