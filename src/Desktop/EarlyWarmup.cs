using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Desktop;

/// <summary>
/// Prepares, on a thread of its own from the first moment, what the main thread needs before it can
/// open the window: the local time zone and the formatting of the log's time stamps, the system its first
/// line names, the console's writer, the JSON reader the settings file is read with, and the thread pool
/// the glyphs are rasterised on. Each costs milliseconds the first time; the main thread, busy with the
/// options and the log meanwhile, then finds them ready. Nothing is read from or written to disk.
/// </summary>
public static class EarlyWarmup
{
    // The shape of the settings file's window key, so the same parsing and reading code is prepared.
    private const string Sample = """{ "window": { "x": 1, "y": 2, "width": 640, "height": 360, "fullscreen": false } }""";

    public static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Early warm-up" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        try
        {
            // The pool starts its threads now, not when the glyphs are queued just before the window.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            // The log's first line: its time stamp's formatting, the system line and the console's writer.
            _ = FileLogSink.Format(DateTime.Now, LogLevel.Info, "");
            _ = BuildInfo.System;
            _ = Console.Error;
            var window = JsonNode.Parse(Sample, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip })!["window"]!.AsObject();
            _ = (int)window["x"]! + (int)window["width"]! + ((bool?)window["fullscreen"] == true ? 1 : 0);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Only a head start: the real reading reports its own faults.
            _ = e;
        }
    }
}
