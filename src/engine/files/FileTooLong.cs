namespace Easel;

/// <summary>
/// A file that holds more than its kind can is damaged, as one whose bytes are spoilt, and not a disk that failed: its read
/// throws <see cref="InvalidDataException"/>, which is no file error. A link to an endless device reads so too.
/// </summary>
public static class FileTooLong
{
    public static InvalidDataException Error(string path, long limit) =>
        new($"'{Path.GetFileName(path)}' holds more than the {limit} bytes that it may.");
}
