using System.Text.Json;

namespace PocketCup.Platform.Storage;

/// <summary>
/// Preferences in a JSON file: one object mapping each key to a 32-bit integer, read and written through
/// <see cref="OwnedFile"/>. A file that cannot be read is left alone and nothing is saved; a damaged one
/// is set aside as ".bad" and the game starts on defaults; entries of the wrong kind are dropped, with
/// the original kept aside the same way. Values the program seals are saved with a check over them, so
/// a later start can tell a file changed outside the program from one it wrote.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    /// <summary>Far above what the game writes (a full World Cup is a few KB).</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>
    /// The entry that holds the check over the sealed values. Not a value of the store: it is read and
    /// written by the store alone, and a program that does not know it sees one more number.
    /// </summary>
    public const string CheckKey = "#check";

    private readonly OwnedFile _file;
    private int? _loadedCheck;
    private Func<string, bool>? _sealed;

    public FilePreferenceStore(string path)
    {
        _file = new OwnedFile(path, "The preference file", MaxBytes);
        Load();
    }

    public string Path => _file.Path;

    /// <summary>How loading went, and so whether saves reach the disk.</summary>
    public OwnedFileStatus Status => _file.Status;

    public override string? Notice => _file.Notice;

    public override string? Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_file.Path));

    public override void Save()
    {
        if (!IsDirty || !_file.CanSave) return;
        var snapshot = Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
        var covers = _sealed;
        if (_file.Write(json =>
            {
                json.WriteStartObject();
                if (covers is not null && snapshot.Exists(kv => covers(kv.Key))) json.WriteNumber(CheckKey, ValueCheck.Of(snapshot, covers));
                foreach (var kv in snapshot) json.WriteNumber(kv.Key, kv.Value);
                json.WriteEndObject();
            }))
            IsDirty = false;
    }

    public override string? KeepCopyAside() => _file.KeepCopy(".bad");

    public override SealCheck Seal(Func<string, bool> covers)
    {
        ArgumentNullException.ThrowIfNull(covers);
        _sealed = covers;
        if (_loadedCheck is not { } check) return SealCheck.None;
        return check == ValueCheck.Of(Values, covers) ? SealCheck.Matches : SealCheck.Differs;
    }

    private void Load()
    {
        var dropped = _file.Read<int?>(root =>
        {
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"it holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of numbers");
            int bad = 0;
            foreach (var p in root.EnumerateObject())
            {
                if (OwnedFile.TryText(p, out var name) && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                {
                    if (name == CheckKey) _loadedCheck = v;
                    else Values[name] = v;
                }
                else
                {
                    bad++;
                }
            }
            return bad;
        }, checkText: false);
        foreach (var w in _file.Warnings) Warnings.Add(w);
        if (dropped is null)
        {
            Values.Clear();
            _loadedCheck = null;
        }
        if (dropped is null or 0 || _file.Status != OwnedFileStatus.Read) return;
        _file.SetAside($"{dropped} {(dropped == 1 ? "entry is" : "entries are")} not a 32-bit whole number under a readable name", valuesKept: true);
        Warnings.Clear();
        Warnings.AddRange(_file.Warnings);
        // The good values go back into a clean file at the first save.
        IsDirty = Values.Count > 0 && _file.CanSave;
    }
}
