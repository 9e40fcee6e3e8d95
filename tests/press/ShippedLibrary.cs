
/*
 * Opens the shipped pictures for the tests; Folder stays first because static initialisers run in
 * order.
 */
namespace Tintora.Press.Tests;

internal static class ShippedLibrary
{
    public static readonly string Folder = Path.Combine(Repository.Root, "content", PicturesStep.Folder);
    public static readonly Library Library = Library.Read(Folder);
    public static readonly Sources Sources = new(Folder);
}
