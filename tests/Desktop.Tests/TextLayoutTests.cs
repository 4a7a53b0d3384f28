/*
 * Checks how TextLayout splits text into lines and measures them, using made-up fonts so that
 * widths can be worked out by hand. With Half at size 10 a character is 5 px wide. Layout gives
 * back lines holding code points and a width, and Lines turns those into strings where only the
 * breaks matter.
 */
using PocketCup.Desktop.Drawing;

namespace PocketCup.Desktop.Tests;

public class TextLayoutTests
{
    // Every character half the size wide, so widths are easy to read.
    private static float Half(int codepoint) => 0.5f;

    /// <summary>
    /// The cast to char cuts off anything above U+FFFF, so use this only for text inside the basic
    /// plane.
    /// </summary>
    private static string[] Lines(string text, float maxWidth, float size = 10f, float spacing = 0f) =>
        TextLayout.Layout(text, Half, size, spacing, maxWidth).Select(l => new string(l.Codepoints.Select(c => (char)c).ToArray())).ToArray();

    /// <summary>
    /// A width equal to the box still fits: "match?" is 6 characters, 30 px in a 30 px box.
    /// "Concede" is 35 px and overflows alone rather than being split.
    /// </summary>
    [Theory]
    [InlineData("Play", 100f, new[] { "Play" })]
    [InlineData("World Cup final", 50f, new[] { "World Cup", "final" })]       // 9 chars = 45 px fits, 15 do not
    [InlineData("World Cup final", 0f, new[] { "World Cup final" })]           // no box width: never wrapped
    [InlineData("Concede the match?", 30f, new[] { "Concede", "the", "match?" })]
    [InlineData("Extraordinarily", 20f, new[] { "Extraordinarily" })]          // a long word keeps its line
    [InlineData("One\nTwo", 100f, new[] { "One", "Two" })]
    [InlineData("A\n\nB", 100f, new[] { "A", "", "B" })]
    [InlineData("", 100f, new[] { "" })]
    public void Breaks_at_newlines_and_where_the_box_ends(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void A_no_break_space_keeps_its_word_whole_and_is_as_wide_as_a_space()
    {
        // Like the bundled faces: the no-break space has no advance of its own.
        static float Font(int codepoint) => codepoint == 0xA0 ? 0f : 0.5f;
        // "2 Players" is 9 characters, so 45 px, and stays whole although the box is 40. Were the
        // no-break space measured by its own zero advance, the width would be 40.
        var lines = TextLayout.Layout("Play 2\u00A0Players", Font, 10f, 0f, 40f);
        Assert.Equal(["Play", "2 Players"], lines.Select(l => new string(l.Codepoints.Select(c => (char)c).ToArray())));
        Assert.Equal(45f, lines[1].Width);
        Assert.Equal([(int)'2', ' ', 'P'], TextLayout.Codepoints("2\u00A0P"));
    }

    [Fact]
    public void A_wrapped_line_drops_its_trailing_space_from_its_width()
    {
        var lines = TextLayout.Layout("Hello there", Half, 10f, 0f, 40f);
        Assert.Equal(2, lines.Count);
        Assert.Equal(25f, lines[0].Width);   // "Hello", not "Hello "
    }

    [Fact]
    public void Spacing_comes_between_characters_only()
    {
        // Two gaps for three characters give 19 px; a gap after the last one would make it 21.
        var line = Assert.Single(TextLayout.Layout("abc", Half, 10f, 2f, 0f));
        Assert.Equal(3 * 5f + 2 * 2f, line.Width);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_are_one_character()
    {
        var line = Assert.Single(TextLayout.Layout("a\U0001F600b", Half, 10f, 0f, 0f));
        Assert.Equal(3, line.Codepoints.Length);
        Assert.Equal(0x1F600, line.Codepoints[1]);
    }
}
