using System.Text.Json;
using PocketCup.Game.Data;

namespace PocketCup.Game.Records;

/// <summary>
/// The achievements' part of records.json: the ids earned and the teams played with. Reading checks each
/// entry (known ids, teams 1..32, each once); a damaged part is left out whole, with the rest of the file kept.
/// </summary>
public static class AchievementCodec
{
    public const string Member = "achievements";

    public static void Write(Utf8JsonWriter json, AchievementBook book)
    {
        json.WriteStartObject(Member);
        json.WriteStartArray("earned");
        for (int i = 0; i < AchievementTable.All.Length; i++) if (book.IsEarned(i)) json.WriteStringValue(AchievementTable.All[i].Id);
        json.WriteEndArray();
        json.WriteStartArray("teamsPlayed");
        for (int team = 1; team <= Teams.Count; team++) if (book.HasPlayed(team)) json.WriteNumberValue(team);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Reads the part into an empty book; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static void Read(JsonElement part, AchievementBook book)
    {
        if (part.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not an object");
        foreach (var e in Array(part, "earned", AchievementTable.All.Length).EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String) throw new InvalidDataException("an entry of \"earned\" is not an id");
            string id = e.GetString()!;
            int index = AchievementTable.IndexOf(id);
            if (index < 0) throw new InvalidDataException($"\"{Shorten(id)}\" is not an achievement");
            if (!book.Earn(index, announce: false)) throw new InvalidDataException($"\"{id}\" is listed twice");
        }
        foreach (var e in Array(part, "teamsPlayed", Teams.Count).EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int team) || !Teams.IsValid(team))
                throw new InvalidDataException($"an entry of \"teamsPlayed\" is not a team from 1 to {Teams.Count}");
            if (!book.AddTeam(team)) throw new InvalidDataException($"team {team} is listed twice in \"teamsPlayed\"");
        }
    }

    private static JsonElement Array(JsonElement part, string name, int most)
    {
        if (!part.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"\"{name}\" is missing or not a list");
        if (a.GetArrayLength() > most) throw new InvalidDataException($"\"{name}\" lists {a.GetArrayLength()} entries, more than {most}");
        return a;
    }

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
