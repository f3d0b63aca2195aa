using System.Globalization;
using System.Text;

namespace SafariSmiles.Engine;

/// <summary>
/// Log lines to the console (as <see cref="ConsoleLogSink"/>) and to "safari-smiles.log" in the log folder,
/// each line there with its time and level. The previous run's file is kept as "safari-smiles.log.1".
/// Warnings and errors reach the disk at once; information lines at the latest a second later or on
/// <see cref="Flush"/>/<see cref="Dispose"/>. A file that cannot be opened or written leaves the console
/// only, with one warning.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "safari-smiles.log";

    private static readonly TimeSpan InfoFlushInterval = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private readonly ILogSink _console;
    private readonly Func<DateTime> _clock;
    private StreamWriter? _file;
    private DateTime _lastFlush;

    public FileLogSink(string logFolder, ILogSink? console = null, Func<DateTime>? clock = null)
    {
        _console = console ?? new ConsoleLogSink();
        _clock = clock ?? (() => DateTime.Now);
        FilePath = Path.Combine(logFolder, FileName);
        try
        {
            Directory.CreateDirectory(logFolder);
            TurnOver();
            var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false };
            _lastFlush = _clock();
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _file = null;
            _console.Write(LogLevel.Warning, $"Cannot open the log file {FilePath} ({e.Message}); logging to the console only");
        }
    }

    public string FilePath { get; }
    public bool WritesFile { get { lock (_gate) return _file != null; } }

    private void TurnOver()
    {
        // A first run has no file to turn over: asked first, since a first exception costs a start milliseconds.
        if (!File.Exists(FilePath)) return;
        try { File.Move(FilePath, FilePath + ".1", overwrite: true); }
        catch (FileNotFoundException) { } // no previous run, or a copy starting at the same moment took it
    }

    public void Write(LogLevel level, string message)
    {
        _console.Write(level, message);
        lock (_gate)
        {
            if (_file == null) return;
            var now = _clock();
            try
            {
                _file.Write(now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
                _file.Write(level switch { LogLevel.Warning => " [WARN]  ", LogLevel.Error => " [ERROR] ", _ => " [INFO]  " });
                _file.WriteLine(message);
                if (level >= LogLevel.Warning || now - _lastFlush >= InfoFlushInterval)
                {
                    _file.Flush();
                    _lastFlush = now;
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                CloseFile();
                _console.Write(LogLevel.Warning, $"Cannot write the log file {FilePath} ({e.Message}); logging to the console only");
            }
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            try { _file?.Flush(); }
            catch (IOException) { CloseFile(); }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Flush(); }
            catch (IOException) { }
            CloseFile();
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private void CloseFile()
    {
        if (_file == null) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        try { _file.Dispose(); }
        catch (IOException) { }
        _file = null;
    }
}
