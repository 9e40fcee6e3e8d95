namespace Tintora.Press;

/// <summary>
/// A count that rewrites itself on a terminal, and elsewhere takes a line for each tenth. Silent until first shown.
/// </summary>
internal sealed class ProgressLine(TextWriter log, string title, int total)
{
    private readonly Lock _gate = new();
    private readonly bool _rewrites = log == Console.Out && !Console.IsOutputRedirected;
    private int _shown;

    public void Show(int done)
    {
        lock (_gate)
        {
            if (done <= _shown || !_rewrites && _shown > 0 && done * 10 / total == _shown * 10 / total)
                return;

            _shown = done;
            log.Write($"{title}: {done} of {total}{(_rewrites && done < total ? "\r" : Environment.NewLine)}");
        }
    }

    public void Finish()
    {
        if (_shown > 0)
            Show(total);
    }
}
