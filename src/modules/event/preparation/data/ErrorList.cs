using System.Text;

namespace Halvora.Event.Preparation;

/// <summary>
/// Collects the codes of a check that never stops at the first problem: each code is followed by a comma, and the
/// last comma goes when the text is taken.
/// </summary>
internal sealed class ErrorList
{
    private readonly StringBuilder _text = new();

    public bool IsEmpty => _text.Length == 0;

    public void Add(string code) => _text.Append(code).Append(',');

    /// <summary>Null when nothing was found.</summary>
    public string? Text => IsEmpty ? null : _text.ToString(0, _text.Length - 1);

    public bool Result(out string? error)
    {
        error = Text;
        return error is null;
    }
}
