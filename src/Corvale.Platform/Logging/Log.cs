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

    /// <summary>How many earlier runs' logs are kept beside the current one (name.1.log is the last run's).</summary>
    public const int KeptGenerations = 3;

    /// <summary>
    /// Writes every later line to <paramref name="path"/>, first moving the earlier runs' logs one
    /// generation back (name.log to name.1.log and so on); a failure to open it is itself logged.
    /// </summary>
    public static void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Rotate(path);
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

    /// <summary>The name of an earlier run's log: corvale.log, generation 1, is corvale.1.log.</summary>
    public static string Generation(string path, int generation) =>
        generation == 0 ? path : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{generation}{Path.GetExtension(path)}");

    static void Rotate(string path)
    {
        if (!File.Exists(path))
            return;
        for (var g = KeptGenerations - 1; g >= 0; g--)
        {
            var from = Generation(path, g);
            if (!File.Exists(from))
                continue;
            try
            {
                File.Move(from, Generation(path, g + 1), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Write($"Log file {from} cannot be kept as {Generation(path, g + 1)}: {e.Message}");
            }
        }
    }

    /// <summary>Writes an exception nothing caught, with its stack, before the process ends.</summary>
    public static void Unhandled(object exception) => Write($"Unhandled exception: {exception}");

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
