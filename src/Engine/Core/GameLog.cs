namespace Farm.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines end up.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes diagnostic lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {message}");
        }
    }
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}

/// <summary>
/// The game's log. Diagnostic lines can be switched off (the save store does so when it wakes);
/// warnings and errors always go through.
/// </summary>
public sealed class GameLog(ILogSink sink)
{
    public ILogSink Sink { get; set; } = sink;

    /// <summary>Whether diagnostic lines are written.</summary>
    public bool DiagnosticsEnabled { get; set; } = true;

    /// <summary>
    /// Errors logged since the game began, exceptions caught in the loop among them. The loop carries on
    /// after one, so automated runs read this to fail instead of passing with a broken game.
    /// </summary>
    public int ErrorCount { get; private set; }

    public void Info(string message)
    {
        if (DiagnosticsEnabled)
        {
            Sink.Write(LogLevel.Info, message);
        }
    }

    public void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public void Error(string message)
    {
        ErrorCount++;
        Sink.Write(LogLevel.Error, message);
    }

    /// <summary>Logs an exception thrown by a component, naming the object it sits on.</summary>
    public void Exception(Exception exception, Component? where, string phase)
    {
        var path = where is null ? "(no object)" : $"{where.GameObject.Path} ({where.GetType().Name})";
        ErrorCount++;
        Sink.Write(LogLevel.Error, $"{phase} of {path} threw {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }
}

/// <summary>The current game's log, for game code.</summary>
public static class Debug
{
    public static void Log(string message) => GameContext.CurrentOrNull?.Log.Info(message);

    public static void LogWarning(string message) => GameContext.CurrentOrNull?.Log.Warning(message);

    public static void LogError(string message) => GameContext.CurrentOrNull?.Log.Error(message);
}
