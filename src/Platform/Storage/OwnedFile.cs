using System.Text.Json;
using PocketCup.Platform.Logging;

namespace PocketCup.Platform.Storage;

/// <summary>Where a file the game owns stands after loading, and so whether the game may write it.</summary>
public enum OwnedFileStatus
{
    /// <summary>There was no file: it is made at the first save.</summary>
    Absent,
    /// <summary>Read and decoded.</summary>
    Read,
    /// <summary>Damaged or far too large: moved aside to ".bad" (or ".bad.1", … when one is kept already); defaults are used and saving goes on.</summary>
    SetAside,
    /// <summary>There but could not be read (permissions, a lock, a disk error): left untouched and never written.</summary>
    Unreadable,
    /// <summary>Marked read-only: read, respected, never written.</summary>
    ReadOnly,
    /// <summary>Not a regular file (a folder, a named pipe, a device, a link to one): refused unread, never written.</summary>
    Refused,
}

/// <summary>
/// One JSON file the game owns (prefs.json, settings.json, window.json, records.json): read safely, written
/// atomically, and never lost.
/// <code>
/// var file = new OwnedFile(path, "The preference file");
/// var values = file.Read(root => Decode(root));   // default when absent, damaged (set aside) or unreadable
/// if (someValuesUnusable) file.SetAside("2 entries are not numbers");
/// foreach (var w in file.Warnings) log.Warning(w); // once each
/// if (file.Notice is { } n) ShowOnScreen(n);       // when the game runs without saving this file
/// file.Write(json => { json.WriteStartObject(); ...; json.WriteEndObject(); });  // false: not written
/// </code>
/// Reading takes regular files only, up to a size cap, and accepts a byte-order mark, comments and trailing
/// commas; any failure to read or decode sets a damaged file aside once with one warning. A file that is
/// there but cannot be read, is read-only, or is not a regular file is left exactly as it is and never
/// written. Writing goes to a temporary file unique to this process, is flushed, renamed over the old file
/// (through a symbolic link, to its target) and the folder is synced.
/// </summary>
public sealed class OwnedFile
{
    public const int DefaultMaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    // Text is written as text: the files are read by people and by the game, never embedded in a web
    // page, so "&", "<" and letters beyond ASCII need no escapes (control characters and quotes still get them).
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly List<string> _warnings = new();
    private readonly HashSet<string> _warnedKinds = new(StringComparer.Ordinal);
    private bool _readOnly;

    public OwnedFile(string path, string title, int maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        Title = title;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>What the file is, for messages: "The preference file", "The window placement file".</summary>
    public string Title { get; }

    public int MaxBytes { get; }

    /// <summary>Written readable and writable by its owner alone (mode 0600 where there are modes): it holds a secret.</summary>
    public bool OwnerOnly { get; init; }

    /// <summary>
    /// Whether a write waits for the disk (the file and its folder's entry flushed) so that it survives a
    /// power cut. Off for a file that only bridges a program's crash for seconds and is written several
    /// times a second on the game's thread: the rename alone keeps it whole through a crash.
    /// </summary>
    public bool Durable { get; init; } = true;

    public OwnedFileStatus Status { get; private set; } = OwnedFileStatus.Absent;

    /// <summary>False when the file must be left as it is: unreadable, read-only or not a regular file.</summary>
    public bool CanSave => Status is not (OwnedFileStatus.Unreadable or OwnedFileStatus.ReadOnly or OwnedFileStatus.Refused);

    /// <summary>One line for the screen while the game runs without saving this file, or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>What went wrong, each kind once per run, for the log.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>
    /// Reads and decodes the file. The decoder sees a document whose every string is valid text; anything
    /// it throws counts as damage (an InvalidDataException's message says what is wrong). Returns the default when there is nothing usable.
    /// </summary>
    public T? Read<T>(Func<JsonElement, T> decode) => Read(decode, checkText: true);

    /// <summary>
    /// As <see cref="Read{T}(Func{JsonElement, T})"/>; without checkText the decoder meets names and strings
    /// that are not valid text itself (through <see cref="TryText"/>), to drop just those entries.
    /// </summary>
    public T? Read<T>(Func<JsonElement, T> decode, bool checkText)
    {
        ArgumentNullException.ThrowIfNull(decode);
        Status = OwnedFileStatus.Absent;
        Notice = null;
        _readOnly = false;
        var bytes = ReadBytes();
        if (bytes is null) return default;
        string? problem;
        try
        {
            var text = SkipByteOrderMark(bytes);
            if (!System.Text.Unicode.Utf8.IsValid(text.Span))
            {
                problem = "it is not UTF-8 text";
            }
            else
            {
                using var doc = JsonDocument.Parse(text, Lenient);
                problem = checkText ? FirstBadString(doc.RootElement) : null;
                if (problem is null)
                {
                    var value = decode(doc.RootElement);
                    Status = _readOnly ? OwnedFileStatus.ReadOnly : OwnedFileStatus.Read;
                    return value;
                }
            }
        }
        catch (InvalidDataException e)
        {
            problem = OneLine(e.Message);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({OneLine(e.Message)})";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"it could not be decoded ({e.GetType().Name}: {OneLine(e.Message)})";
        }
        SetAside(problem, valuesKept: false);
        return default;
    }

    /// <summary>
    /// Moves the file read last aside to ".bad" (see <see cref="AsidePath"/>) with one warning: for a damaged file, or for one whose
    /// values the caller could only partly use (those go back into a clean file at the next save).
    /// </summary>
    public void SetAside(string problem, bool valuesKept = false)
    {
        if (_readOnly)
        {
            Warn("aside", $"{Title} {Path} is unusable ({problem}) and read-only, so it is left as it is; using defaults.");
            return;
        }
        string kept;
        bool moved = false;
        try
        {
            var target = TargetPath();
            var aside = AsidePath(target, ".bad");
            File.Move(target, aside, overwrite: true);
            NativeFiles.SyncFolder(System.IO.Path.GetDirectoryName(target)!);
            kept = $"The file was kept as {aside}";
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"It could not be moved aside ({OneLine(e.Message)}), so it is left as it is and not written";
        }
        Status = moved ? OwnedFileStatus.SetAside : OwnedFileStatus.Unreadable;
        if (!moved) Notice = $"{Title} could not be read or moved aside: nothing is saved to it this run.";
        Warn("aside", valuesKept
            ? $"{Title} {Path} was partly unusable: {problem}. {kept}; the usable values were kept."
            : $"{Title} {Path} could not be used: {problem}. {kept}; starting with defaults.");
    }

    /// <summary>How many copies a file keeps aside: the first under the suffix itself, the later ones numbered.</summary>
    public const int CopiesKept = 4;

    /// <summary>
    /// Where the next copy set aside goes: the suffix itself while it is free, otherwise the first free
    /// numbered one (".bad.1", ".bad.2", …). The first copy is the player's own file, from before the game
    /// wrote any, so it is never replaced; once every name is taken, the last numbered one is.
    /// </summary>
    public static string AsidePath(string target, string suffix)
    {
        var first = target + suffix;
        if (!File.Exists(first)) return first;
        int n = 1;
        while (n < CopiesKept - 1 && File.Exists(Numbered(first, n))) n++;
        return Numbered(first, n);
    }

    private static string Numbered(string path, int n) => path + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Keeps a copy of the file as it is now under the given suffix (numbered when one is there); returns where, or null.</summary>
    public string? KeepCopy(string suffix)
    {
        try
        {
            var target = TargetPath();
            if (NativeFiles.KindOf(target, followLinks: false) != FileKind.Regular) return null;
            var copy = AsidePath(target, suffix);
            File.Copy(target, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes the file whole through a temporary file; returns false, writing nothing, when the file is one
    /// the game must leave alone. Failures of the disk are thrown for the caller to report.
    /// </summary>
    public bool Write(Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (!CanSave) return false;
        var target = TargetPath();
        var kind = NativeFiles.KindOf(target, followLinks: true);
        if (kind == FileKind.Inaccessible)
        {
            Unreadable("its folder cannot be entered");
            return false;
        }
        if (kind is not (FileKind.Absent or FileKind.Regular))
        {
            Refuse(kind);
            return false;
        }
        var folder = System.IO.Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        var tmp = System.IO.Path.Combine(folder, $"{System.IO.Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            var how = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 4096 };
            if (OwnerOnly && !OperatingSystem.IsWindows()) how.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(tmp, how))
            {
                using (var json = new Utf8JsonWriter(stream, WriterOptions))
                    write(json);
                stream.Flush(flushToDisk: Durable);
            }
            if (!OwnerOnly) KeepMode(target, tmp);
            File.Move(tmp, target, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        if (Durable) NativeFiles.SyncFolder(folder);
        if (Status is OwnedFileStatus.Absent or OwnedFileStatus.SetAside) Status = OwnedFileStatus.Read;
        return true;
    }

    /// <summary>Removes the file, when it is one the game may write; a file already gone is no failure.</summary>
    public void Delete()
    {
        if (!CanSave) return;
        File.Delete(TargetPath());
        Status = OwnedFileStatus.Absent;
    }

    /// <summary>The path writes go to: the file itself, or where its symbolic link leads.</summary>
    public string TargetPath()
    {
        try
        {
            var info = new FileInfo(Path);
            if (info.LinkTarget is null) return Path;
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path;
        }
        catch (IOException)
        {
            // A loop of links: the caller meets the same loop when it opens the path and reports it.
            return Path;
        }
    }

    private byte[]? ReadBytes()
    {
        RemoveStaleTemporaries();
        var kind = NativeFiles.KindOf(Path, followLinks: true);
        if (kind == FileKind.Absent)
        {
            // A link that leads nowhere is fine: the first save makes its target.
            return null;
        }
        if (kind == FileKind.Inaccessible)
        {
            Unreadable("its folder cannot be entered");
            return null;
        }
        if (kind != FileKind.Regular)
        {
            Refuse(kind);
            return null;
        }
        _readOnly = !NativeFiles.MayWrite(TargetPath());
        byte[] bytes;
        try
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            // Read one byte past the cap so a file that grows while it is read is still caught.
            var buffer = new byte[(int)Math.Min(stream.Length, MaxBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxBytes)
            {
                SetAside($"it is over {MaxBytes / 1024} KB, far larger than the game writes");
                return null;
            }
            bytes = buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(OneLine(e.Message));
            return null;
        }
        if (_readOnly)
        {
            Status = OwnedFileStatus.ReadOnly;
            Notice = $"{Title} is read-only: changes are not saved.";
            Warn("read-only", $"{Title} {Path} is read-only; it is used, but changes will not be saved.");
        }
        return bytes;
    }

    private void Unreadable(string why)
    {
        Status = OwnedFileStatus.Unreadable;
        Notice = $"{Title} could not be read: it is left as it is and nothing is saved this run.";
        Warn("unreadable", $"{Title} {Path} could not be read ({why}). It is left untouched and will not be written this run.");
    }

    private void Refuse(FileKind kind)
    {
        Status = OwnedFileStatus.Refused;
        var what = kind switch
        {
            FileKind.Directory => "a folder",
            FileKind.Link => "a link that leads in a loop",
            _ => "not a regular file (a pipe, a device or a socket)",
        };
        Notice = $"{Title} is {what}: nothing is saved to it this run.";
        Warn("refused", $"{Title} {Path} is {what}, so it is neither read nor written; using defaults.");
    }

    private void Warn(string kind, string message)
    {
        if (_warnedKinds.Add(kind)) _warnings.Add(message);
    }

    private void RemoveStaleTemporaries()
    {
        try
        {
            var target = TargetPath();
            var folder = System.IO.Path.GetDirectoryName(target)!;
            if (!Directory.Exists(folder)) return;
            var name = System.IO.Path.GetFileName(target);
            foreach (var tmp in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                var middle = System.IO.Path.GetFileName(tmp)[(name.Length + 1)..^4];
                int dot = middle.IndexOf('.', StringComparison.Ordinal);
                if (dot > 0 && int.TryParse(middle.AsSpan(0, dot), System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid))
                    TryDelete(tmp);
            }
            TryDelete(target + ".tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are only clutter.
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void KeepMode(string target, string tmp)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(target)) return;
        File.SetUnixFileMode(tmp, File.GetUnixFileMode(target));
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do about it.
        }
    }

    private static ReadOnlyMemory<byte> SkipByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>The first name or string that is not valid text (a lone surrogate escape), or null.</summary>
    private static string? FirstBadString(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (!IsText(() => p.Name)) return "a key is not valid text";
                    if (FirstBadString(p.Value) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (FirstBadString(item) is { } inner) return inner;
                return null;
            case JsonValueKind.String:
                return IsText(() => e.GetString()) ? null : "a value is not valid text";
            default:
                return null;
        }
    }

    /// <summary>A property's name, or false when it is not valid text.</summary>
    public static bool TryText(JsonProperty property, out string name)
    {
        string? got = null;
        bool ok = IsText(() => got = property.Name);
        name = ok ? got! : "";
        return ok;
    }

    private static bool IsText(Func<string?> get)
    {
        try
        {
            var s = get();
            if (s is null) return true;
            for (int i = 0; i < s.Length; i++)
            {
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
                else if (char.IsSurrogate(s[i])) return false;
            }
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string OneLine(string s) => LogText.Clean(s);
}
