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

    /// <summary>The records file beside a file preference store, or null for a store in memory (tests keep records in memory).</summary>
    public static RecordsFile? BesidePreferences(IPreferenceStore prefs) =>
        prefs is FilePreferenceStore store && System.IO.Path.GetDirectoryName(store.Path) is { } dir
            ? new RecordsFile(System.IO.Path.Combine(dir, FileName))
            : null;

    public RecordsBook Load(Log log)
    {
        var book = _file.Read(RecordsCodec.Read) ?? new RecordsBook();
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
