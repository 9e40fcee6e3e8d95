namespace Halvora.Sound;

/// <summary>An endless order of a playlist's clips.</summary>
public interface IPlaylistPlayback
{
    AudioClipModel Next();
}

public sealed class DefaultPlaylistPlayback(AudioClipModel[] models) : IPlaylistPlayback
{
    private int _currentIndex = -1;

    public AudioClipModel Next() => models[_currentIndex = (_currentIndex + 1) % models.Length];
}

/// <summary>Plays every clip once in each pass, shuffling before each.</summary>
public sealed class ShufflePlaylistPlayback(AudioClipModel[] models) : IPlaylistPlayback
{
    private readonly AudioClipModel[] _models = [.. models];
    private Queue<AudioClipModel> _currentQueue = [];

    public AudioClipModel Next()
    {
        if (_currentQueue.Count == 0)
        {
            _models.Shuffle();
            _currentQueue = new Queue<AudioClipModel>(_models);
        }

        return _currentQueue.Dequeue();
    }
}

internal static class IListExtensions
{
    /// <summary>Shuffles in place so that every item moves.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Random.Shared.Next(i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
