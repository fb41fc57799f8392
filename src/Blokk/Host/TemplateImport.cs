using Blokk.Game.Model.Import;

namespace Blokk.Host;

/// <summary>
/// One import running off the main thread: how far it got (0 to 1), a cancel, and once
/// <see cref="IsDone"/> its outcome, the reason it failed, or that it was cancelled (and wrote
/// nothing). The frame loop reads it each frame; nothing here waits.
/// </summary>
public sealed class TemplateImport : IProgress<double>
{
    private readonly CancellationTokenSource cancel = new();
    private double progress;
    private Task? work;

    private TemplateImport(string file) => File = file;

    public string File { get; }

    /// <summary>How far the conversion got, 0 to 1.</summary>
    public double Progress => Volatile.Read(ref progress);

    public bool IsDone => work?.IsCompleted ?? false;

    /// <summary>True once a cancel was asked for (the work stops at its next look).</summary>
    public bool CancelAsked => cancel.IsCancellationRequested;

    /// <summary>The written template, once done; null when it failed or was cancelled.</summary>
    public ImportOutcome? Outcome { get; private set; }

    /// <summary>Why it failed, in detail (the log's words), once done; null when it did not.</summary>
    public string? Error { get; private set; }

    /// <summary>Why it failed, as the player is told; null when it did not fail or the converter itself faulted.</summary>
    public ImportFailure? Failure { get; private set; }

    /// <summary>True when it stopped for the cancel before writing anything.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>Starts <paramref name="convert"/> on a worker thread.</summary>
    public static TemplateImport Start(string file, Func<IProgress<double>, CancellationToken, ImportOutcome> convert)
    {
        var import = new TemplateImport(file);
        import.work = Task.Run(() => import.Run(convert));
        return import;
    }

    public void Cancel() => cancel.Cancel();

    void IProgress<double>.Report(double value) => Volatile.Write(ref progress, value);

    private void Run(Func<IProgress<double>, CancellationToken, ImportOutcome> convert)
    {
        try
        {
            Outcome = convert(this, cancel.Token);
            Volatile.Write(ref progress, 1);
        }
        catch (OperationCanceledException)
        {
            Cancelled = true;
            Log.Info($"Import of {File} cancelled");
        }
        catch (ImportException e)
        {
            Error = e.Message;
            Failure = e.Kind;
            Log.Error($"Cannot import {File}: {e.Message}");
        }
        catch (Exception e)
        {
            // A fault of the converter itself: the player is told, the game goes on, the log has the whole of it.
            Error = e.Message;
            Log.Error($"Cannot import {File}: {e}");
        }
    }
}
