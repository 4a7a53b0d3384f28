using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Play;

/// <summary>The top left corner of an online match: how the machines are connected, the round trip, and the series.</summary>
public sealed class MatchCorner
{
    public const string LinkName = "Online link", SeriesName = "Online series";

    // The plate holds two lines, or one while there is no series yet; its top stays put.
    private static readonly (Vector2 Position, Vector2 Size) TwoLines = (new(126, 44), new(228, 64)), OneLine = (new(126, 31), new(228, 38));

    private readonly RectTransform _plate;
    private readonly Text _link, _series;
    private string? _shownLink, _shownSeries;

    private MatchCorner(RectTransform plate, Text link, Text series)
    {
        _plate = plate;
        _link = link;
        _series = series;
    }

    public static MatchCorner AddTo(Runtime rt)
    {
        var root = UiKit.Screen(rt, "Online corner");
        // Clear of the score board and its flags; wide enough for "Through the server · 999 ms".
        var plate = UiKit.Panel(rt, "Online corner plate", root, UiKit.TopLeft, TwoLines.Position, TwoLines.Size, Palette.TextPlate, 16f);
        var link = UiKit.Label(rt, LinkName, plate, "", UiKit.Top, new Vector2(0, 18), new Vector2(220, 26), 18, Palette.Ink);
        var series = UiKit.Label(rt, SeriesName, plate, "", UiKit.Top, new Vector2(0, 44), new Vector2(220, 26), 18, Palette.Gold);
        return new MatchCorner(plate.GetComponent<RectTransform>()!, link, series);
    }

    public void Show(string link, string series)
    {
        if (!_link.GameObject.IsAlive) return;
        if (!ReferenceEquals(link, _shownLink)) _link.Value = _shownLink = link;
        if (ReferenceEquals(series, _shownSeries)) return;
        _series.Value = _shownSeries = series;
        var (position, size) = series.Length == 0 ? OneLine : TwoLines;
        (_plate.Position, _plate.Size) = (position, size);
    }
}
