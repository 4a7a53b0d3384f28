namespace PocketCup.Game.Tests.Architecture;

/// <summary>The uses that go the wrong way through a table of rows, and the folders the table leaves out.</summary>
public static class LayerCheck
{
    /// <summary>Each use of a type in the same row or a row above, as "from -> to (why)".</summary>
    public static List<string> WrongWay(IEnumerable<TypeReferences.Use> uses, string[][] bottomUp, string game)
    {
        var row = RowOf(bottomUp);
        var wrong = new List<string>();
        foreach (var use in uses)
        {
            string? from = TypeReferences.FolderOf(use.From.Namespace, game), to = TypeReferences.FolderOf(use.To.Namespace, game);
            if (from is null || to is null || from == to) continue;
            if (!row.TryGetValue(from, out int a) || !row.TryGetValue(to, out int b)) continue;
            if (b < a) continue;
            wrong.Add($"{use} ({from} {(a == b ? "sits beside" : "sits under")} {to})");
        }
        wrong.Sort(StringComparer.Ordinal);
        return wrong;
    }

    /// <summary>The folders that hold types but have no row.</summary>
    public static List<string> Unplaced(IEnumerable<string> namespaces, string[][] bottomUp, string game)
    {
        var row = RowOf(bottomUp);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var ns in namespaces)
        {
            if (TypeReferences.FolderOf(ns, game) is { } folder && !row.ContainsKey(folder)) missing.Add(folder);
        }
        return [.. missing];
    }

    private static Dictionary<string, int> RowOf(string[][] bottomUp)
    {
        var row = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < bottomUp.Length; i++)
        {
            foreach (var folder in bottomUp[i]) row.Add(folder, i);
        }
        return row;
    }
}
