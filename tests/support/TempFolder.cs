namespace Easel.Testing;

/// <summary>A fresh folder that is deleted with all it holds.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tintora-").FullName;

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception error) when (error.IsFileError())
        {
            // A worker of the finished run may still be writing; the system's own clean-up takes what is left.
        }
    }
}
