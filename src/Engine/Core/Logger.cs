/*
 * Routes text messages with a severity to an exchangeable sink. Static calls on Log look up the
 * current world's Logger at each call and use a console logger when no world is current. The
 * Logger only attaches a level, so any filtering or storing is the sink's work: the console sink
 * drops lines below its minimum, while the memory sink keeps them all under a lock.
 */
using System.Diagnostics.CodeAnalysis;

namespace Lurkwell.Engine.Core;

/// <summary>
/// Declared from least to most severe, because the console sink compares levels with &lt; and
/// &gt;=.
/// </summary>
public enum LogLevel { Debug, Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel Minimum { get; init; } = LogLevel.Info;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "A console line is stamped with the time of day a person reads it by.")]
    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        var line = $"[{DateTime.Now:HH:mm:ss.fff}] {level.ToString().ToUpperInvariant()} {message}";
        // Warnings and errors go to standard error, so redirecting standard output leaves them
        // apart.
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}

/// <summary>Keeps every line; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel, string)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Hands out a copy made under the lock, so a caller can enumerate it while other threads
        // write.
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}

public sealed class Logger(ILogSink sink)
{
    public ILogSink Sink { get; } = sink;

    public void Debug(string message) => Sink.Write(LogLevel.Debug, message);
    public void Info(string message) => Sink.Write(LogLevel.Info, message);
    public void Warn(string message) => Sink.Write(LogLevel.Warning, message);
    public void Error(string message) => Sink.Write(LogLevel.Error, message);
    /// <summary>
    /// Formats the whole exception, stack trace and inner exceptions included, into one Error
    /// message.
    /// </summary>
    public void Exception(Exception ex, string where) => Sink.Write(LogLevel.Error, $"{where}: {ex}");
}

/// <summary>The log of the current world, or the console when there is none.</summary>
public static class Log
{
    private static readonly Logger fallback = new(new ConsoleLogSink());
    private static Logger Current => World.Current?.Log ?? fallback;

    public static void Debug(string message) => Current.Debug(message);
    public static void Info(string message) => Current.Info(message);
    public static void Warn(string message) => Current.Warn(message);
    public static void Error(string message) => Current.Error(message);
    public static void Exception(Exception ex, string where) => Current.Exception(ex, where);
}
