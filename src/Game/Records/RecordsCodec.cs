/*
 * Turns a RecordsBook into the JSON of records.json and back. Write puts out the levels, versus,
 * the World Cups, the golden ball and the achievements, and Read takes them in again under the
 * same names, so a change to one needs its match in the other. Read fills a new book through small
 * checked readers (Member, Count, Team) and throws InvalidDataException at the first bad value, so
 * a half-filled book is never returned. The achievements are the exception: AchievementCodec
 * handles them, and damage there empties only that part.
 */
using System.Text.Json;

namespace PocketCup.Game.Records;

/// <summary>
/// records.json: one object with the matches by kind, and the World Cups. Reading checks every value
/// (whole numbers in range, team numbers 1..32, dates as yyyy-MM-dd); anything else makes the file
/// damaged, so it is set aside rather than half-believed.
/// </summary>
public static class RecordsCodec
{
    /// <summary>
    /// Read accepts this number alone, so raising it refuses every file written before. A new
    /// member can instead be made optional, as the golden ball and the achievements are.
    /// </summary>
    public const int Version = 1;

    // No honest history comes near this; a bigger number is damage.
    private const int MaxCount = 10_000_000;

    public static void Write(Utf8JsonWriter json, RecordsBook book)
    {
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartArray("levels");
        // The entries carry no level name: their position is the only link to a level, so the
        // order of LevelNames is part of the format.
        for (int i = 0; i < RecordsBook.LevelNames.Length; i++) WriteMode(json, null, book.Level(i));
        json.WriteEndArray();
        WriteMode(json, "versus", book.Versus);
        json.WriteStartObject("worldCups");
        json.WriteNumber("played", book.CupsPlayed);
        json.WriteBoolean("open", book.CupOpen);
        // Left out when no final is waiting, and Read takes a missing member as null.
        if (book.Final is { } f)
        {
            json.WriteStartObject("final");
            json.WriteNumber("for", f.For);
            json.WriteNumber("against", f.Against);
            json.WriteNumber("opponent", f.Opponent);
            json.WriteEndObject();
        }
        json.WriteStartArray("titles");
        foreach (var t in book.Titles)
        {
            json.WriteStartObject();
            json.WriteNumber("team", t.Team);
            json.WriteString("date", t.Date);
            json.WriteNumber("for", t.GoalsFor);
            json.WriteNumber("against", t.GoalsAgainst);
            json.WriteNumber("opponent", t.Opponent);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteBoolean("goldenBall", book.GoldenBall);
        // Writes its own member name, so it must come while the root object is still open.
        AchievementCodec.Write(json, book.Achievements);
        json.WriteEndObject();
    }

    /// <summary>
    /// A null name is for an entry of a list, where JSON allows no member name.
    /// </summary>
    private static void WriteMode(Utf8JsonWriter json, string? name, ModeRecord m)
    {
        if (name is null) json.WriteStartObject();
        else json.WriteStartObject(name);
        json.WriteNumber("played", m.Played);
        json.WriteNumber("won", m.Won);
        json.WriteNumber("drawn", m.Drawn);
        json.WriteNumber("lost", m.Lost);
        json.WriteNumber("goalsFor", m.GoalsFor);
        json.WriteNumber("goalsAgainst", m.GoalsAgainst);
        json.WriteNumber("biggestWinFor", m.BiggestWinFor);
        json.WriteNumber("biggestWinAgainst", m.BiggestWinAgainst);
        json.WriteNumber("currentRun", m.CurrentRun);
        json.WriteNumber("longestRun", m.LongestRun);
        json.WriteEndObject();
    }

    /// <summary>Reads a whole book; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static RecordsBook Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
        int version = Count(root, "version");
        if (version != Version) throw new InvalidDataException($"it is of version {version}, not {Version}");
        var book = new RecordsBook();
        var levels = Member(root, "levels", JsonValueKind.Array);
        // Checked before any entry is read, since Level clamps: a fourth entry would overwrite the
        // third level's record, and a missing one would leave zeros unnoticed.
        if (levels.GetArrayLength() != RecordsBook.LevelNames.Length)
            throw new InvalidDataException($"\"levels\" holds {levels.GetArrayLength()} entries, not {RecordsBook.LevelNames.Length}");
        int i = 0;
        // Level hands out the book's own record, which ReadMode fills in place.
        foreach (var l in levels.EnumerateArray()) ReadMode(l, "levels", book.Level(i++));
        ReadMode(Member(root, "versus", JsonValueKind.Object), "versus", book.Versus);

        var cups = Member(root, "worldCups", JsonValueKind.Object);
        book.CupsPlayed = Count(cups, "played");
        var open = Member(cups, "open", JsonValueKind.True, JsonValueKind.False);
        book.CupOpen = open.GetBoolean();
        // May be absent, but a null written in the file is refused, as its kind is not an object.
        if (cups.TryGetProperty("final", out var final))
        {
            if (final.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"final\" is not an object");
            book.Final = (Count(final, "for"), Count(final, "against"), TeamOrNone(final, "opponent"));
        }
        var titles = Member(cups, "titles", JsonValueKind.Array);
        // AddTitleUnchecked drops titles past the limit without a word, so a longer list is
        // refused here instead of being cut short.
        if (titles.GetArrayLength() > RecordsBook.MaxTitles) throw new InvalidDataException($"it lists {titles.GetArrayLength()} titles");
        foreach (var t in titles.EnumerateArray())
        {
            if (t.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a title is not an object");
            string date = Member(t, "date", JsonValueKind.String).GetString()!;
            if (!LocalDay.IsValid(date)) throw new InvalidDataException($"a title's date \"{Shorten(date)}\" is not a yyyy-MM-dd day");
            book.AddTitleUnchecked(new CupTitle(Team(t, "team"), date, Count(t, "for"), Count(t, "against"), TeamOrNone(t, "opponent")));
        }
        // Optional: files written before the reward existed have none waiting.
        if (root.TryGetProperty("goldenBall", out _)) book.GoldenBall = Member(root, "goldenBall", JsonValueKind.True, JsonValueKind.False).GetBoolean();
        // A cup is counted when it opens and closes with its title, so each gives one at most: 2
        // titles from 3 cups pass, 3 from 2 do not.
        if (book.Titles.Count > book.CupsPlayed) throw new InvalidDataException($"it lists {book.Titles.Count} titles from {book.CupsPlayed} World Cups");
        // Optional too (files from before the achievements). A damaged part costs only itself: the rest stands.
        if (root.TryGetProperty(AchievementCodec.Member, out var achievements))
        {
            try
            {
                AchievementCodec.Read(achievements, book.Achievements);
            }
            catch (InvalidDataException e)
            {
                // Read earns entries as it goes, so those before the bad one are already in the
                // book and must be taken out. RecordsBook.Open then earns the counted ones again
                // from the records; teams played and achievements met in a match start from
                // nothing.
                book.Achievements.Clear();
                book.AchievementsProblem = $"in its achievements, {e.Message}";
            }
        }
        return book;
    }

    /// <summary>
    /// Fills the record first and compares its numbers after, which is enough because a throw
    /// discards the whole book. The where text serves only the messages.
    /// </summary>
    private static void ReadMode(JsonElement e, string where, ModeRecord m)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"an entry of \"{where}\" is not an object");
        m.Played = Count(e, "played");
        m.Won = Count(e, "won");
        m.Drawn = Count(e, "drawn");
        m.Lost = Count(e, "lost");
        m.GoalsFor = Count(e, "goalsFor");
        m.GoalsAgainst = Count(e, "goalsAgainst");
        m.BiggestWinFor = Count(e, "biggestWinFor");
        m.BiggestWinAgainst = Count(e, "biggestWinAgainst");
        m.CurrentRun = Count(e, "currentRun");
        m.LongestRun = Count(e, "longestRun");
        // Each match is won, drawn or lost: 5, 2 and 3 need 10 played.
        if ((long)m.Won + m.Drawn + m.Lost != m.Played)
            throw new InvalidDataException($"in \"{where}\" won, drawn and lost do not add up to played");
        // A run is made of wins, and ModeRecord.Add raises the longest run along with the current
        // one. With 4 won and a longest run of 3, a current run of 3 passes and 4 is refused.
        if (m.LongestRun > m.Won || m.CurrentRun > m.LongestRun)
            throw new InvalidDataException($"in \"{where}\" the winning runs do not fit the wins");
    }

    /// <summary>
    /// The caller must have checked that o is an object, as TryGetProperty throws a different
    /// exception on other kinds. Several kinds can be given because JSON true and false are two
    /// separate ones.
    /// </summary>
    private static JsonElement Member(JsonElement o, string name, params JsonValueKind[] kinds)
    {
        if (!o.TryGetProperty(name, out var v)) throw new InvalidDataException($"\"{name}\" is missing");
        if (Array.IndexOf(kinds, v.ValueKind) < 0) throw new InvalidDataException($"\"{name}\" is a {v.ValueKind.ToString().ToLowerInvariant()}");
        return v;
    }

    private static int Count(JsonElement o, string name)
    {
        var v = Member(o, name, JsonValueKind.Number);
        // TryGetInt32 fails on a fraction such as 2.5 and on numbers outside the int range, so
        // these end in the same message as a negative or too large count.
        if (!v.TryGetInt32(out int n) || n < 0 || n > MaxCount) throw new InvalidDataException($"\"{name}\" is not a whole number from 0 to {MaxCount}");
        return n;
    }

    /// <summary>
    /// For a team that must be known, such as a title's winner; TeamOrNone lets 0 through before
    /// calling this.
    /// </summary>
    private static int Team(JsonElement o, string name)
    {
        int n = Count(o, name);
        if (!Data.Teams.IsValid(n)) throw new InvalidDataException($"\"{name}\" is {n}, not a team from 1 to {Data.Teams.Count}");
        return n;
    }

    // 0 where the opponent is not known.
    private static int TeamOrNone(JsonElement o, string name) => Count(o, name) == 0 ? 0 : Team(o, name);

    /// <summary>
    /// Keeps a long text from the file out of the message: 30 characters become the first 24 and an
    /// ellipsis.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
