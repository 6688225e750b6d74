namespace Corvale.Platform;

/// <summary>
/// The one log sink. Every line goes to standard error, to the log file once one is opened, and to
/// every capture open on the current flow of execution (tests and the script runner read those).
/// </summary>
public static class Log
{
    static readonly object gate = new();
    static readonly AsyncLocal<LogCapture?> capture = new();
    static StreamWriter? file;

    /// <summary>When false, nothing goes to standard error (the script runner keeps stdout/stderr clean).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Write(string line)
    {
        capture.Value?.Add(line);
        lock (gate)
        {
            if (ToStandardError)
                Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }

    /// <summary>Appends every later line to <paramref name="path"/>; a failure to open it is itself logged.</summary>
    public static void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = new StreamWriter(path, append: false) { AutoFlush = true };
            lock (gate)
            {
                file?.Dispose();
                file = writer;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"Log file {path} cannot be opened: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Collects the lines written on this flow of execution until disposed; captures nest.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(capture.Value, previous => capture.Value = previous);
        capture.Value = c;
        return c;
    }
}
