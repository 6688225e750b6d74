namespace Corvale.Platform;

/// <summary>Lines written while the capture is open; an enclosing capture still receives them.</summary>
public sealed class LogCapture : IDisposable
{
    readonly LogCapture? outer;
    readonly Action<LogCapture?> restore;
    readonly List<string> lines = new();

    internal LogCapture(LogCapture? outer, Action<LogCapture?> restore)
    {
        this.outer = outer;
        this.restore = restore;
    }

    public IReadOnlyList<string> Lines => lines;

    internal void Add(string line)
    {
        lines.Add(line);
        outer?.Add(line);
    }

    /// <summary>The lines so far, which the capture then forgets (a long run reads them as it goes).</summary>
    public List<string> Take()
    {
        var taken = new List<string>(lines);
        lines.Clear();
        return taken;
    }

    public void Dispose() => restore(outer);
}
