/*
 * Passes messages to the engine's log as information, warnings or errors, with or without a tag in
 * front. The compiler drops a call, arguments and all, when the calling code is built without a
 * symbol its method names, so an argument must not do work the program relies on.
 */
using System.Diagnostics;

namespace Halvora.Core;

/// <summary>Logging whose calls are compiled in only when the build defines DEV_LOG, or for errors ERROR_LOG.</summary>
public static class HDebug
{
    private const string DevLog = "DEV_LOG";
    private const string ErrorLog = "ERROR_LOG";

    [Conditional(DevLog)]
    public static void Log(object? message) => Easel.Log.Info($"{message}");

    [Conditional(DevLog)]
    public static void LogWarning(object? message) => Easel.Log.Warning($"{message}");

    /// <summary>
    /// Two Conditional attributes act as an "or": with ERROR_LOG alone, errors are kept while Log
    /// and LogWarning calls vanish.
    /// </summary>
    [Conditional(DevLog), Conditional(ErrorLog)]
    public static void LogError(object? message) => Easel.Log.Error($"{message}");

    [Conditional(DevLog), Conditional(ErrorLog)]
    public static void LogException(Exception error) => Easel.Log.Error(error);

    [Conditional(DevLog)]
    public static void LogD(string tag, object? message) => Easel.Log.Info($"{tag} {message}");

    [Conditional(DevLog)]
    public static void LogW(string tag, object? message) => Easel.Log.Warning($"{tag} {message}");

    [Conditional(DevLog), Conditional(ErrorLog)]
    public static void LogE(string tag, object? message) => Easel.Log.Error($"{tag} {message}");
}
