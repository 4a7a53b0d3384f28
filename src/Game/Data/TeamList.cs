/*
 * Holds the fixed data for the 32 teams: each one's number, name, code, kit colours, cartoon looks
 * and flag. The records at the top only describe; a flag is a base colour plus a list of shapes in
 * a 300 × 200 box, with no drawing done here. TeamList builds the whole table once, when the class
 * is first used, with short helper methods that turn hex numbers into colours and records. Other
 * code then reads it by position, team number minus one, so the order of the rows is part of the
 * data.
 */
using System.Numerics;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Data;

/// <summary>How the kit's secondary colour is laid over the shirt, besides collar and cuffs.</summary>
public enum ShirtPattern { Plain, Sleeves, ChestBand, Sash, Stripes, Hoops, Checks }

/// <summary>
/// A hair colour has to be given with every style, Bald included: Switzerland's row pairs Bald with
/// DarkBrown.
/// </summary>
public enum HairStyle { Bald, Buzz, Short, Fringe, Spiky, Curly, Afro, Long, Mohawk, Bun }

/// <summary>
/// None comes first, so it is also the zero value, and both PlayerLooks and the Look helper fall
/// back to it when a row leaves the argument out.
/// </summary>
public enum FacialHair { None, Stubble, Beard, Moustache }

/// <summary>A team's home kit. Trim is the secondary colour: collar, cuffs, shorts stripe and the shirt pattern.</summary>
public sealed record KitColours(
    Color Shirt, Color Trim, Color Shorts, Color Socks,
    ShirtPattern Pattern = ShirtPattern.Plain, Color? BootColour = null)
{
    /// <summary>Boots follow the shirt, or the trim when the shirt is too pale to read as a boot.</summary>
    public Color Boots => BootColour ?? (Brightness(Shirt) > 0.8f ? Trim : Shirt);

    /// <summary>
    /// The weights add up to 1, so with channels in 0..1 the result stays in 0..1 and can be held
    /// against the 0.8 limit in Boots. Brazil's shirt 0xFFDC02 gives about 0.81, so its boots take
    /// the green trim; Colombia's 0xFCD116 gives about 0.79 and keeps the shirt colour. A small
    /// change to a weight or to the limit can therefore flip a team's boots.
    /// </summary>
    internal static float Brightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}

/// <summary>The cartoon footballer who stands for the team.</summary>
public sealed record PlayerLooks(Color Skin, Color Hair, HairStyle Style, FacialHair Face = FacialHair.None);

/// <summary>
/// Number must equal the row's place in TeamList counted from 1, because lookups go by place and
/// don't read this field. Record equality compares the lists and arrays inside a flag by reference,
/// so two flags with the same content but separate arrays are not equal.
/// </summary>
public sealed record TeamInfo(int Number, string Name, string Code, KitColours Kit, PlayerLooks Looks, FlagDesign Flag);

/// <summary>A flag as a field colour and shapes painted over it in order, in a 300 × 200 box.</summary>
public sealed record FlagDesign(Color Field, IReadOnlyList<FlagPart> Parts)
{
    /// <summary>
    /// The coordinates in the team table are plain numbers measured in this box, so changing the
    /// width would not move or scale them. It would only shift the default centre of FlagCross,
    /// which is half of it, 150.
    /// </summary>
    public const float Width = 300f;
    /// <summary>
    /// The box is 3:2 for every team, and a shape centred vertically sits at 100, as Japan's disc
    /// does.
    /// </summary>
    public const float Height = 200f;
}

/// <summary>
/// The common type lets one list mix the shapes. Their order in that list matters, since a later
/// part covers an earlier one.
/// </summary>
public abstract record FlagPart;

/// <summary>Equal (or weighted) stripes across the whole flag.</summary>
public sealed record FlagBands(bool Vertical, Color[] Colours, float[]? Weights = null) : FlagPart;

/// <summary>
/// X and Y are the top left corner, with Y growing downwards. Chile's block at 0, 0 with size 100 ×
/// 100 fills the left third of the upper of its two 100-high bands.
/// </summary>
public sealed record FlagBlock(float X, float Y, float W, float H, Color Colour) : FlagPart;

/// <summary>A cross reaching the edges; off centre it is a Nordic cross.</summary>
public sealed record FlagCross(Color Colour, float Thickness, float CentreX = FlagDesign.Width / 2) : FlagPart;

/// <summary>Diagonal bands from corner to corner.</summary>
public sealed record FlagSaltire(Color Colour, float Thickness) : FlagPart;

/// <summary>A free-standing cross with equal arms.</summary>
public sealed record FlagGreekCross(float CX, float CY, float Span, float Thickness, Color Colour) : FlagPart;

/// <summary>
/// The position is the centre, unlike the corner used by FlagBlock and FlagEmblem. Japan's radius
/// of 60 makes a disc 120 across, three fifths of the height.
/// </summary>
public sealed record FlagDisc(float CX, float CY, float Radius, Color Colour) : FlagPart;

/// <summary>
/// Points counts the star's tips and is five unless given. Australia passes 7 for its stars except
/// the smallest, which relies on the default.
/// </summary>
public sealed record FlagStar(float CX, float CY, float Radius, Color Colour, int Points = 5) : FlagPart;

/// <summary>A convex shape given clockwise on screen.</summary>
public sealed record FlagShape(Color Colour, Vector2[] Points) : FlagPart;

/// <summary>Staggered rows of stars: even rows hold Columns stars, odd rows one fewer.</summary>
public sealed record FlagStarGrid(float X, float Y, float W, float H, int Rows, int Columns, float Radius, Color Colour) : FlagPart;

public enum FlagEmblemKind { Sun, Globe, Taegeuk, UnionJack, Pentagram, CheckeredShield, ArmillarySphere, Eagle, RoyalArms }

/// <summary>A simplified emblem drawn to fit its box.</summary>
public sealed record FlagEmblem(FlagEmblemKind Kind, float X, float Y, float W, float H) : FlagPart;

/// <summary>The 32 teams, strongest first.</summary>
public static class TeamList
{
    /// <summary>
    /// The initializer runs Build once and the same list is handed out from then on. An exception
    /// in Build would surface as a type initialization failure wherever the class is first touched.
    /// </summary>
    public static IReadOnlyList<TeamInfo> All { get; } = Build();

    /// <summary>
    /// Team 1 is at index 0 and team 32 at index 31. Any other number throws, so a number read from
    /// the store should go through Teams.Sanitize first.
    /// </summary>
    public static TeamInfo ByNumber(int number) => All[number - 1];

    /// <summary>
    /// A row's place decides more than its index: Teams.StarTier gives 1–8, 9–16, 17–24 and 25–32
    /// their bands, so swapping Denmark (16) and Switzerland (17) would swap their star pictures.
    /// Saved choices hold the number too and would then point at another team. The number of rows
    /// has to agree with Teams.Count, or valid team numbers would run past the end of the name
    /// list.
    /// </summary>
    private static TeamInfo[] Build()
    {
        Color white = C(0xFFFFFF);
        // Many sizes follow from the stripes beneath them. Uruguay's nine stripes are 200 / 9 =
        // 22.2 high, so its 111.1 block covers five; the USA's thirteen are 15.4 high, so 107.7
        // covers seven. Portugal's weights 2 and 3 split the width at 120, where its emblem is
        // centred (82 + 76 / 2). Iceland's white cross of 44 must come before the red one of 22,
        // which leaves 11 of white showing on either side. The USA's star grid gives 5 × 6 + 4 × 5
        // = 50 stars.
        TeamInfo[] teams =
        [
            T(1, "Brazil", "BRA", Kit(0xFFDC02, 0x009C3B, 0x1F4AA8, 0xFFFFFF), Look(Skin.Brown, Hair.Black, HairStyle.Curly),
                Flag(0x009C3B,
                    new FlagShape(C(0xFFDF00), [new(150, 24), new(276, 100), new(150, 176), new(24, 100)]),
                    new FlagEmblem(FlagEmblemKind.Globe, 100, 50, 100, 100))),
            T(2, "Argentina", "ARG", Kit(0x75AADB, 0xFFFFFF, 0x1A1A1A, 0xFFFFFF, ShirtPattern.Stripes), Look(Skin.Light, Hair.DarkBrown, HairStyle.Short, FacialHair.Beard),
                Flag(0xFFFFFF, new FlagBands(false, [C(0x74ACDF), white, C(0x74ACDF)]),
                    new FlagEmblem(FlagEmblemKind.Sun, 124, 74, 52, 52))),
            T(3, "France", "FRA", Kit(0x1C2A55, 0xE03A3E, 0xFFFFFF, 0xE03A3E), Look(Skin.Dark, Hair.Black, HairStyle.Buzz),
                Flag(0xFFFFFF, new FlagBands(true, [C(0x0055A4), white, C(0xEF4135)]))),
            T(4, "Germany", "GER", Kit(0xFFFFFF, 0x1A1A1A, 0x1A1A1A, 0xFFFFFF), Look(Skin.Fair, Hair.Blonde, HairStyle.Short),
                Flag(0x000000, new FlagBands(false, [C(0x000000), C(0xDD0000), C(0xFFCE00)]))),
            T(5, "Spain", "ESP", Kit(0xC8102E, 0xF1BF00, 0x1C2A55, 0x1C2A55), Look(Skin.Olive, Hair.DarkBrown, HairStyle.Fringe, FacialHair.Stubble),
                Flag(0xAA151B, new FlagBands(false, [C(0xAA151B), C(0xF1BF00), C(0xAA151B)], [1, 2, 1]),
                    new FlagEmblem(FlagEmblemKind.RoyalArms, 64, 62, 60, 76))),
            T(6, "England", "ENG", Kit(0xFFFFFF, 0x1C2A55, 0x1C2A55, 0xFFFFFF), Look(Skin.Pale, Hair.Ginger, HairStyle.Spiky),
                Flag(0xFFFFFF, new FlagCross(C(0xCE1124), 40))),
            T(7, "Portugal", "POR", Kit(0x9E1B32, 0x046A38, 0x046A38, 0x9E1B32), Look(Skin.Tan, Hair.Black, HairStyle.Spiky, FacialHair.Stubble),
                Flag(0xDA291C, new FlagBands(true, [C(0x046A38), C(0xDA291C)], [2, 3]),
                    new FlagEmblem(FlagEmblemKind.ArmillarySphere, 82, 62, 76, 76))),
            T(8, "Netherlands", "NED", Kit(0xF36C21, 0x1A1A1A, 0xF36C21, 0xF36C21), Look(Skin.Fair, Hair.Platinum, HairStyle.Buzz),
                Flag(0xFFFFFF, new FlagBands(false, [C(0xAE1C28), white, C(0x21468B)]))),
            T(9, "Italy", "ITA", Kit(0x1E5AA8, 0xFFFFFF, 0xFFFFFF, 0x1E5AA8), Look(Skin.Olive, Hair.Black, HairStyle.Bun, FacialHair.Beard),
                Flag(0xFFFFFF, new FlagBands(true, [C(0x009246), C(0xF4F5F0), C(0xCE2B37)]))),
            T(10, "Belgium", "BEL", Kit(0xC8102E, 0xFDDA24, 0xC8102E, 0xC8102E), Look(Skin.Fair, Hair.Auburn, HairStyle.Fringe, FacialHair.Beard),
                Flag(0x000000, new FlagBands(true, [C(0x000000), C(0xFDDA24), C(0xEF3340)]))),
            T(11, "Croatia", "CRO", Kit(0xFFFFFF, 0xE2001A, 0xFFFFFF, 0x171796, ShirtPattern.Checks), Look(Skin.Fair, Hair.Brown, HairStyle.Long),
                Flag(0xFFFFFF, new FlagBands(false, [C(0xFF0000), white, C(0x171796)]),
                    new FlagEmblem(FlagEmblemKind.CheckeredShield, 122, 40, 56, 98))),
            T(12, "Uruguay", "URU", Kit(0x5CBFEB, 0x1A1A1A, 0x1A1A1A, 0x1A1A1A), Look(Skin.Light, Hair.Black, HairStyle.Long, FacialHair.Stubble),
                Flag(0xFFFFFF, new FlagBands(false, Repeat(9, white, C(0x0038A8))),
                    new FlagBlock(0, 0, 111.1f, 111.1f, white),
                    new FlagEmblem(FlagEmblemKind.Sun, 22, 22, 67, 67))),
            T(13, "Colombia", "COL", Kit(0xFCD116, 0xCE1126, 0x003893, 0xCE1126), Look(Skin.Tan, Hair.Black, HairStyle.Curly),
                Flag(0xFCD116, new FlagBands(false, [C(0xFCD116), C(0x003893), C(0xCE1126)], [2, 1, 1]))),
            T(14, "Mexico", "MEX", Kit(0x006847, 0xCE1126, 0xFFFFFF, 0xCE1126), Look(Skin.Tan, Hair.Black, HairStyle.Short, FacialHair.Moustache),
                Flag(0xFFFFFF, new FlagBands(true, [C(0x006847), white, C(0xCE1126)]),
                    new FlagEmblem(FlagEmblemKind.Eagle, 116, 64, 68, 72))),
            T(15, "USA", "USA", Kit(0xFFFFFF, 0xB22234, 0x1C2A55, 0xFFFFFF, ShirtPattern.Sash, boots: C(0x1C2A55)), Look(Skin.Light, Hair.Brown, HairStyle.Fringe),
                Flag(0xFFFFFF, new FlagBands(false, Repeat(13, C(0xB22234), white)),
                    new FlagBlock(0, 0, 120, 107.7f, C(0x3C3B6E)),
                    new FlagStarGrid(0, 0, 120, 107.7f, 9, 6, 5.2f, white))),
            T(16, "Denmark", "DEN", Kit(0xC8102E, 0xFFFFFF, 0xFFFFFF, 0xC8102E), Look(Skin.Pale, Hair.Blonde, HairStyle.Bun),
                Flag(0xC8102E, new FlagCross(white, 28, 113))),
            T(17, "Switzerland", "SUI", Kit(0xDA291C, 0xFFFFFF, 0xDA291C, 0xDA291C), Look(Skin.Light, Hair.DarkBrown, HairStyle.Bald, FacialHair.Beard),
                Flag(0xDA291C, new FlagGreekCross(150, 100, 124, 38, white))),
            T(18, "Japan", "JPN", Kit(0x1B2F73, 0xE60012, 0x1B2F73, 0x1B2F73), Look(Skin.Light, Hair.Black, HairStyle.Spiky),
                Flag(0xFFFFFF, new FlagDisc(150, 100, 60, C(0xBC002D)))),
            T(19, "Morocco", "MAR", Kit(0xC1272D, 0x006233, 0x006233, 0xC1272D), Look(Skin.Olive, Hair.Black, HairStyle.Curly, FacialHair.Beard),
                Flag(0xC1272D, new FlagEmblem(FlagEmblemKind.Pentagram, 102, 50, 96, 96))),
            T(20, "Senegal", "SEN", Kit(0xFFFFFF, 0x00853F, 0xFFFFFF, 0xFFFFFF, ShirtPattern.ChestBand), Look(Skin.Deep, Hair.Black, HairStyle.Mohawk),
                Flag(0xFDEF42, new FlagBands(true, [C(0x00853F), C(0xFDEF42), C(0xE31B23)]),
                    new FlagStar(150, 102, 32, C(0x00853F)))),
            T(21, "South Korea", "KOR", Kit(0xC8102E, 0x1A1A1A, 0x1A1A1A, 0xC8102E), Look(Skin.Light, Hair.Black, HairStyle.Fringe),
                Flag(0xFFFFFF, new FlagEmblem(FlagEmblemKind.Taegeuk, 0, 0, 300, 200))),
            T(22, "Sweden", "SWE", Kit(0xFECC00, 0x006AA7, 0x006AA7, 0xFECC00), Look(Skin.Pale, Hair.Blonde, HairStyle.Long),
                Flag(0x006AA7, new FlagCross(C(0xFECC00), 40, 112))),
            T(23, "Poland", "POL", Kit(0xFFFFFF, 0xDC143C, 0xDC143C, 0xFFFFFF), Look(Skin.Fair, Hair.Brown, HairStyle.Buzz),
                Flag(0xFFFFFF, new FlagBands(false, [white, C(0xDC143C)]))),
            T(24, "Nigeria", "NGA", Kit(0x1EA650, 0xFFFFFF, 0xFFFFFF, 0x1EA650, ShirtPattern.Sleeves), Look(Skin.Dark, Hair.Black, HairStyle.Afro),
                Flag(0xFFFFFF, new FlagBands(true, [C(0x008751), white, C(0x008751)]))),
            T(25, "Ivory Coast", "CIV", Kit(0xF77F00, 0x009E60, 0xFFFFFF, 0x009E60), Look(Skin.Dark, Hair.Black, HairStyle.Buzz, FacialHair.Beard),
                Flag(0xFFFFFF, new FlagBands(true, [C(0xF77F00), white, C(0x009E60)]))),
            T(26, "Cameroon", "CMR", Kit(0x007A5E, 0xFCD116, 0xCE1126, 0xFCD116), Look(Skin.Deep, Hair.Black, HairStyle.Bald),
                Flag(0xCE1126, new FlagBands(true, [C(0x007A5E), C(0xCE1126), C(0xFCD116)]),
                    new FlagStar(150, 102, 32, C(0xFCD116)))),
            T(27, "Ghana", "GHA", Kit(0xFFFFFF, 0xCE1126, 0xFFFFFF, 0xFFFFFF, boots: C(0x1A1A1A)), Look(Skin.Brown, Hair.Black, HairStyle.Mohawk),
                Flag(0xFCD116, new FlagBands(false, [C(0xCE1126), C(0xFCD116), C(0x006B3F)]),
                    new FlagStar(150, 102, 32, C(0x111111)))),
            T(28, "Australia", "AUS", Kit(0xFFC72C, 0x00843D, 0x00843D, 0xFFC72C), Look(Skin.Light, Hair.Brown, HairStyle.Spiky),
                Flag(0x012169, new FlagEmblem(FlagEmblemKind.UnionJack, 0, 0, 150, 100),
                    new FlagStar(75, 150, 28, white, 7),
                    new FlagStar(225, 168, 14, white, 7),
                    new FlagStar(188, 100, 13, white, 7),
                    new FlagStar(225, 36, 13, white, 7),
                    new FlagStar(262, 86, 13, white, 7),
                    new FlagStar(243, 118, 7, white))),
            T(29, "Chile", "CHI", Kit(0xD52B1E, 0x0039A6, 0x0039A6, 0xFFFFFF), Look(Skin.Tan, Hair.DarkBrown, HairStyle.Mohawk, FacialHair.Beard),
                Flag(0xFFFFFF, new FlagBands(false, [white, C(0xD52B1E)]),
                    new FlagBlock(0, 0, 100, 100, C(0x0039A6)),
                    new FlagStar(50, 52, 22, white))),
            T(30, "Scotland", "SCO", Kit(0x16275A, 0xFFFFFF, 0xFFFFFF, 0x16275A), Look(Skin.Pale, Hair.Ginger, HairStyle.Short, FacialHair.Beard),
                Flag(0x005EB8, new FlagSaltire(white, 36))),
            T(31, "Iceland", "ISL", Kit(0x02529C, 0xDC1E35, 0x02529C, 0x02529C), Look(Skin.Pale, Hair.Blonde, HairStyle.Buzz, FacialHair.Beard),
                Flag(0x02529C, new FlagCross(white, 44, 108), new FlagCross(C(0xDC1E35), 22, 108))),
            T(32, "Jamaica", "JAM", Kit(0xFED100, 0x009B3A, 0x1A1A1A, 0xFED100), Look(Skin.Dark, Hair.Black, HairStyle.Long),
                Flag(0x111111,
                    new FlagShape(C(0x009B3A), [new(0, 0), new(300, 0), new(150, 100)]),
                    new FlagShape(C(0x009B3A), [new(300, 200), new(0, 200), new(150, 100)]),
                    new FlagSaltire(C(0xFED100), 30))),
        ];
        return teams;
    }

    /// <summary>
    /// The arguments go through unchecked, so a wrong or repeated number in a row would not be
    /// noticed here.
    /// </summary>
    private static TeamInfo T(int number, string name, string code, KitColours kit, PlayerLooks looks, FlagDesign flag) =>
        new(number, name, code, kit, looks, flag);

    /// <summary>
    /// The four colours are all plain uints in the order shirt, trim, shorts, socks, so a swapped
    /// pair still compiles. Leaving boots null lets KitColours.Boots choose; the USA and Ghana set
    /// it, as their white shirts would otherwise give them boots in the red trim.
    /// </summary>
    private static KitColours Kit(uint shirt, uint trim, uint shorts, uint socks,
        ShirtPattern pattern = ShirtPattern.Plain, Color? boots = null) =>
        new(C(shirt), C(trim), C(shorts), C(socks), pattern, boots);

    /// <summary>
    /// Skin and hair are both Color, so the compiler won't catch them in the wrong order.
    /// Skin.Brown and Hair.Brown, for example, are different shades.
    /// </summary>
    private static PlayerLooks Look(Color skin, Color hair, HairStyle style, FacialHair face = FacialHair.None) =>
        new(skin, hair, style, face);

    /// <summary>
    /// The params array becomes the Parts list itself, so parts are painted in the order they are
    /// written in the row, over the field colour.
    /// </summary>
    private static FlagDesign Flag(uint field, params FlagPart[] parts) => new(C(field), parts);

    /// <summary>
    /// The literals are six-digit values in the order red, green, blue, so 0xFF0000 is pure red.
    /// </summary>
    private static Color C(uint hex) => Color.FromHex(hex);

    /// <summary>
    /// Makes the alternating stripes of Uruguay and the USA. An odd count begins and ends with the
    /// first colour: 9 gives five white and four blue, 13 gives seven red and six white. An even
    /// count would end on the second, and zero gives an empty array.
    /// </summary>
    private static Color[] Repeat(int count, Color first, Color second)
    {
        var colours = new Color[count];
        for (int i = 0; i < count; i++) colours[i] = i % 2 == 0 ? first : second;
        return colours;
    }

    /// <summary>
    /// These colours sit in a nested class with its own initialization, so they are ready when
    /// Build asks for them. As static fields of TeamList declared below All, they would still be
    /// unset while Build runs.
    /// </summary>
    private static class Skin
    {
        /// <summary>
        /// The shades run from the lightest here down to Deep, the darkest.
        /// </summary>
        public static readonly Color Pale = C(0xF7D7C4);
        public static readonly Color Fair = C(0xF1C6A6);
        public static readonly Color Light = C(0xE5B08A);
        public static readonly Color Olive = C(0xCF9A6E);
        public static readonly Color Tan = C(0xB8835A);
        public static readonly Color Brown = C(0x946240);
        public static readonly Color Dark = C(0x6F4429);
        public static readonly Color Deep = C(0x553220);
    }

    /// <summary>
    /// Kept apart from TeamList's own fields for the same initialization reason as Skin.
    /// </summary>
    private static class Hair
    {
        public static readonly Color Black = C(0x1E1A1A);
        public static readonly Color DarkBrown = C(0x3B2A20);
        public static readonly Color Brown = C(0x6B4A2F);
        public static readonly Color Auburn = C(0x8E3B1F);
        public static readonly Color Ginger = C(0xC8642A);
        public static readonly Color Blonde = C(0xE2C16B);
        public static readonly Color Platinum = C(0xF0E2B0);
    }
}
