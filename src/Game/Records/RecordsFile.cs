using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Records;

/// <summary>records.json on disk: read and written through the game's owned-file rules (atomic, a damaged file set aside once with one warning).</summary>
public sealed class RecordsFile
{
    public const string FileName = "records.json";

    private readonly OwnedFile _file;
    private int _warned;

    public RecordsFile(string path) => _file = new OwnedFile(path, "The records file");

    public string Path => _file.Path;

    /// <summary>The records file in the run's save folder, or null for a run that keeps everything in memory (as tests do).</summary>
    public static RecordsFile? Of(Runtime runtime) =>
        runtime.Services.TryGet<SaveFolder>(out var folder) ? new RecordsFile(System.IO.Path.Combine(folder.Path, FileName)) : null;

    public RecordsBook Load(Log log)
    {
        var book = _file.Read(RecordsCodec.Read) ?? new RecordsBook();
        if (book.AchievementsProblem is { } problem)
        {
            // The file as it was is kept aside, and the rest of it written back at once, so nothing else is lost.
            _file.SetAside(problem, valuesKept: true);
            try
            {
                _file.Write(json => RecordsCodec.Write(json, book));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept in memory and tried again at the next change, as any write of the records is.
                log.Warning($"The records file {Path} could not be written back: {e.Message}");
            }
        }
        Report(log);
        return book;
    }

    public void Save(RecordsBook book, Log log)
    {
        _file.Write(json => RecordsCodec.Write(json, book));
        Report(log);
    }

    private void Report(Log log)
    {
        var warnings = _file.Warnings;
        for (; _warned < warnings.Count; _warned++) log.Warning(warnings[_warned]);
    }
}
