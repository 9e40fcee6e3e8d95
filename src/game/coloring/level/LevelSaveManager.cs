using Halvora.Core;
using Halvora.Network;

namespace Tintora.Coloring;

/// <summary>
/// Keeps each level's progress picture as a PNG file. Encoding and disk work are done off the main thread, in the order asked
/// for, and finished before the app quits. A picture that cannot be written or read is done without.
/// </summary>
public sealed class LevelSaveManager
{
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly DiskQueue _queue = DiskQueue.Create();

    public string SaveFolderPath { get; } = ApplicationUtils.GameResources;

    public string GetTextureSaveFilePath(int saveId) =>
        Path.Combine(SaveFolderPath, FormattableString.Invariant($"{saveId}.png"));

    public void SaveTexture(Texture texture, int levelId)
    {
        var pixels = texture.ReadBack();
        _queue.Run(() =>
        {
            try
            {
                _files.CreateFolder(SaveFolderPath);
                _files.WriteAtomic(GetTextureSaveFilePath(levelId), pixels.EncodePng());
            }
            catch (Exception error) when (error.IsFileError())
            {
                Log.Warning($"The progress picture of level {levelId} was not saved: {error.Message}");
            }
            finally
            {
                pixels.Dispose();
            }
        });
    }

    public async Task<Texture?> LoadTextureBytes(int levelId, CancellationToken token)
    {
        var file = await _queue.Run(() => Read(GetTextureSaveFilePath(levelId))).ConfigureAwait(false);
        if (file is null || token.IsCancellationRequested)
            return null;

        var texture = await Task.Run(() => Texture.Decode(file), CancellationToken.None).ConfigureAwait(false);
        if (!token.IsCancellationRequested)
            return texture;
        texture?.Dispose();
        return null;
    }

    public void DeleteTexture(int levelId) => _queue.Run(() => _files.TryDeleteFile(GetTextureSaveFilePath(levelId)));

    private byte[]? Read(string path)
    {
        try
        {
            return _files.FileExists(path) ? _files.ReadAllBytes(path) : null;
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"can't load texture: {error.Message} {path}");
            return null;
        }
    }
}
