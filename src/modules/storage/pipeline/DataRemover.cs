/*
 * Each deletion catches its own file errors, so one file that stays does not keep later ones from
 * being tried; an error of another kind ends the loop.
 */
namespace Halvora.Storage;

/// <summary>Deletes files; one that stays is reported, not thrown.</summary>
internal readonly struct DataRemover(AnalyticEvents analytic)
{
    public void DeleteFiles(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            DeleteFile(path);
    }

    public void DeleteFile(string path)
    {
        try
        {
            Stage.Current.Files.DeleteFile(path);
        }
        catch (Exception error) when (error.IsFileError())
        {
            analytic.SendDeleteFailure(error, path);
        }
    }
}
