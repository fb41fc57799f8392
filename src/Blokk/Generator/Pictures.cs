/*
 * Holds hand-typed pixel maps, each paired with a legend from character to hex colour. All ties
 * each drawing method to its key and name without running it; TemplateGenerator.Build later calls
 * the method, runs Check on the result and encodes it as PNG. The PixelPicture constructor takes
 * its width from the longest row, pads shorter rows with background and throws on a character
 * missing from the legend. Characters have meaning only within their own legend, so the same
 * letter can be another colour in the next picture. Check looks at the whole legend, including
 * entries that the map does not use.
 */
namespace Blokk.Generator;

/// <summary>
/// The pixel pictures. '.' is the white background; every other character is a colour with its
/// own grey level, because the game numbers a picture's colours by grey level.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// The order here carries through TemplateCatalog into the manifest. The key without its dash
    /// becomes the numeric record id, so 107-010 gives 107010, and the name is looked up in
    /// TemplateNames, so a rename must be made there too. ForSale = 1 also sets the record's
    /// ShouldLoadInterstitialAd to 0.
    /// </summary>
    public static IReadOnlyList<TemplateDefinition> All =>
    [
        TemplateDefinition.Picture("107-001", "Heart", Heart) with { IsNew = true },
        TemplateDefinition.Picture("107-002", "Cherries", Cherries),
        TemplateDefinition.Picture("107-003", "Mushroom", Mushroom),
        TemplateDefinition.Picture("107-004", "Kitty", Kitty),
        TemplateDefinition.Picture("107-005", "Goldfish", Goldfish),
        TemplateDefinition.Picture("107-006", "Tulip", Tulip),
        TemplateDefinition.Picture("107-007", "Sunshine", Sunshine),
        TemplateDefinition.Picture("107-008", "Rainbow", Rainbow),
        TemplateDefinition.Picture("107-009", "Little Ghost", Ghost),
        TemplateDefinition.Picture("107-010", "Butterfly", Butterfly) with { ForSale = 1 },
        TemplateDefinition.Picture("107-011", "Strawberry", Strawberry),
        TemplateDefinition.Picture("107-012", "Space Rocket", SpaceRocket) with { IsNew = true },
        TemplateDefinition.Picture("107-013", "Crown", Crown),
        TemplateDefinition.Picture("107-014", "Ringed Planet", Planet),
    ];

    /// <summary>
    /// The shade 'd' runs just inside the right outline from row 6 to row 13, opposite the
    /// highlight 'w' at the upper left; together they set the direction of the light.
    /// </summary>
    public static PixelPicture Heart() => new(
    [
        "................",
        "..kkkk....kkkk..",
        ".krrrrk..krrrrk.",
        "krrwwrrkkrrrrrrk",
        "krwwrrrrrrrrrrrk",
        "krwrrrrrrrrrrrrk",
        "krrrrrrrrrrrrrdk",
        "krrrrrrrrrrrrrdk",
        ".krrrrrrrrrrrdk.",
        "..krrrrrrrrrdk..",
        "...krrrrrrrdk...",
        "....krrrrrdk....",
        ".....krrrdk.....",
        "......krdk......",
        ".......kk.......",
        "................",
    ], new Dictionary<char, string> { ['k'] = "5a1a2a", ['r'] = "ef3b57", ['d'] = "b8203c", ['w'] = "ffc2cf" });

    /// <summary>
    /// The right cherry is the left one moved by 8 columns, so a change at (x, y) on one belongs at
    /// (x + 8, y) on the other. The stems part by one column per row on each side.
    /// </summary>
    public static PixelPicture Cherries() => new(
    [
        "................",
        "..........ll....",
        "........lllll...",
        ".......glll.....",
        "......g..g......",
        ".....g....g.....",
        "....g......g....",
        "...g........g...",
        "..rrrr....rrrr..",
        ".rrwrrr..rrwrrr.",
        ".rwrrrd..rwrrrd.",
        ".rrrrrd..rrrrrd.",
        ".rrrrdd..rrrrdd.",
        "..rddd....rddd..",
        "................",
        "................",
    ], new Dictionary<char, string> { ['l'] = "5fb04a", ['g'] = "3d6b2a", ['r'] = "e0243a", ['d'] = "99142a", ['w'] = "ffb3bd" });

    /// <summary>
    /// Each eye is an 'e' beside a 'k', two rows high. These two colours are both dark but still
    /// need different grey levels, so darkening 'e' towards 'k' can make Check throw.
    /// </summary>
    public static PixelPicture Mushroom() => new(
    [
        "................",
        ".....kkkkkk.....",
        "...kkrrwwrrkk...",
        "..krrrwwwwrrrk..",
        ".krwwrrwwrrwwrk.",
        ".krwwrrrrrrwwrk.",
        "krrrrrrwwrrrrrrk",
        "krrwwrrwwrrwwrrk",
        "kkkkkkkkkkkkkkkk",
        "....kccccccck...",
        "....kcekccekc...",
        "....kcekccekc...",
        "....kcccccccc...",
        "....kcccccssc...",
        ".....kkkkkkk....",
        "................",
    ], new Dictionary<char, string> { ['k'] = "3a2226", ['r'] = "e23b3b", ['w'] = "f4eee6", ['c'] = "f6d8b0", ['e'] = "4a3030", ['s'] = "e8b890" });

    /// <summary>
    /// The eyes mirror each other: 'g' at columns 3 and 12 is the iris, with the 'k' pupils on the
    /// inner side at columns 4 and 11. The mouth pixels 'm' sit one column outside the two-pixel
    /// nose.
    /// </summary>
    public static PixelPicture Kitty() => new(
    [
        "................",
        ".kk..........kk.",
        ".kpk........kpk.",
        ".kppkkkkkkkkppk.",
        ".koooooooooooook",
        "kooooooooooooook",
        "koogkooooookgook",
        "koogkooooookgook",
        "kooooooooooooook",
        "kowwooonnooowwok",
        "koooooonnoooooook",
        "kooooomoomoooook",
        ".koooooooooooko.",
        "..kkooooooookk..",
        "....kkkkkkkk....",
        "................",
    ], new Dictionary<char, string> { ['k'] = "4a3020", ['o'] = "f5a04a", ['p'] = "f7b7c2", ['g'] = "5cb85c", ['w'] = "fbe3c4", ['n'] = "e8607a", ['m'] = "7a4a30" });

    /// <summary>
    /// Here 'w' is a nearly black colour and marks the eye at (4, 5), although other legends use
    /// the letter for light tones. The fish faces left, with its tail 't' at the right edge.
    /// </summary>
    public static PixelPicture Goldfish() => new(
    [
        "................",
        "................",
        "......ffff......",
        ".....foooof.....",
        "...koooooooof..t",
        "..kowkooooooottt",
        ".koookoooooooott",
        ".kooooooyooooott",
        ".kooooooyooooott",
        "..koooooyoooottt",
        "...koooooooooo.t",
        ".....oooooof....",
        "......ffff......",
        "...b........b...",
        ".b....b.........",
        "................",
    ], new Dictionary<char, string> { ['k'] = "a8431a", ['o'] = "ff8a1f", ['f'] = "ffc04a", ['t'] = "e0601a", ['w'] = "2a1a14", ['y'] = "ffd98a", ['b'] = "8fd3f4" });

    /// <summary>
    /// Each row reads the same in both directions, so change columns x and 15 - x together. The
    /// stem 'g' is two pixels wide and spreads to four in row 12, where the leaves meet it.
    /// </summary>
    public static PixelPicture Tulip() => new(
    [
        "................",
        "....r..rr..r....",
        "....rr.rr.rr....",
        "....rrrrrrrr....",
        "....rprrrrpr....",
        "....rpprrppr....",
        ".....rrrrrr.....",
        "......rrrr......",
        ".......gg.......",
        "..ll...gg...ll..",
        "..lll..gg..lll..",
        "...lll.gg.lll...",
        "....llggggll....",
        ".....kkkkkk.....",
        "....kkkkkkkk....",
        ".....kkkkkk.....",
    ], new Dictionary<char, string> { ['r'] = "e8436a", ['p'] = "ff9ab5", ['g'] = "3d8a36", ['l'] = "6cc24a", ['k'] = "a8623a" });

    /// <summary>
    /// Rows are symmetrical here as well. The cheeks 'o' share columns 5 and 10 with the eyes, two
    /// rows below them, and 'k' serves for both eyes and mouth.
    /// </summary>
    public static PixelPicture Sunshine() => new(
    [
        ".......rr.......",
        ".r.....rr.....r.",
        "..r..........r..",
        "......yyyy......",
        ".....yyyyyy.....",
        "....yyyyyyyy....",
        "rr.yykyyyykyy.rr",
        "rr.yyyyyyyyyy.rr",
        "...yyoyyyyoyy...",
        "....yykkkkyy....",
        ".....yyyyyy.....",
        "......yyyy......",
        "..r..........r..",
        ".r.....rr.....r.",
        ".......rr.......",
        "................",
    ], new Dictionary<char, string> { ['y'] = "ffd23f", ['r'] = "ff9f1c", ['k'] = "6b3e1f", ['o'] = "ff8a80" });

    /// <summary>
    /// The bands run from 'r' outside to 'p' inside around an opening of background pixels. The
    /// clouds are typed over the feet of the bands and use a pale grey-blue, because pure white
    /// would have colour index 0 and fail Check.
    /// </summary>
    public static PixelPicture Rainbow() => new(
    [
        "................",
        "................",
        ".....rrrrrr.....",
        "...rroooooorr...",
        "..rooyyyyyyoor..",
        ".roygggggggyyor.",
        ".roygbbbbbbgyor.",
        "roygbpppppbbgyor",
        "roygbp....pbgyor",
        "roygbp....pbgyor",
        "roygbp....pbgyor",
        "wwwwwp....pwwwww",
        "wwwwww....wwwwww",
        ".wwww......wwww.",
        "................",
        "................",
    ], new Dictionary<char, string> { ['r'] = "e63946", ['o'] = "f4a261", ['y'] = "f9e04b", ['g'] = "52b788", ['b'] = "4895ef", ['p'] = "7b2cbf", ['w'] = "dde6ee" });

    /// <summary>
    /// The gaps at columns 5 and 10 of row 14 are background, which splits the hem into three tips.
    /// The body colour 'w' is off-white so that its pixels still count as part of the picture.
    /// </summary>
    public static PixelPicture Ghost() => new(
    [
        "................",
        ".....kkkkkk.....",
        "....kwwwwwwk....",
        "...kwwwwwwwwk...",
        "..kwwwwwwwwwwk..",
        "..kwwewwwwewwk..",
        "..kwweewweewwk..",
        "..kwwwwwwwwwwk..",
        "..kwpwwmmwwpwk..",
        "..kwwwwmmwwwwk..",
        "..kwwwwwwwwwwk..",
        "..kwwwwwwwwwwk..",
        "..kwwwwwwwwwwk..",
        "..kwwkwwwwkwwk..",
        "..kwk.kwwk.kwk..",
        "..kk...kk...kk..",
    ], new Dictionary<char, string> { ['k'] = "5b5f97", ['w'] = "e9ecf5", ['e'] = "2a2d4a", ['p'] = "ffb3c6", ['m'] = "8a5a9a" });

    /// <summary>
    /// The body 'b' stands in column 7 of 16, leaving 7 columns to its left and 8 to its right. The
    /// wings therefore differ slightly, and mirroring one onto the other does not fit.
    /// </summary>
    public static PixelPicture Butterfly() => new(
    [
        "................",
        "..kkk.....kkk...",
        ".kpppk.a.kpppk..",
        "kppyppka.kppyppk",
        "kpyyyppkkppyyypk",
        "kppyppp.kpppyppk",
        ".kpppppbkpppppk.",
        "..kkkkkbkkkkkk..",
        "..koopkbkpook...",
        ".kooyopbpoyook..",
        ".koyyoo.kooyyok.",
        "..koook..kooopk.",
        "...kkk....kkkk..",
        "................",
        "................",
        "................",
    ], new Dictionary<char, string> { ['k'] = "2a2233", ['p'] = "9b5de5", ['y'] = "ffd23f", ['o'] = "ff7aa8", ['b'] = "6b4a30", ['a'] = "4a3a50" });

    /// <summary>
    /// The seeds 'y' are single pixels that never touch one another. The shade 'd' starts at the
    /// right edge in row 8 and spreads until it fills the tip in row 14.
    /// </summary>
    public static PixelPicture Strawberry() => new(
    [
        "................",
        ".....g.gg.g.....",
        "......gggg......",
        "....gggggggg....",
        "...rrrgggrrrr...",
        "..rrrrrrrrrrrr..",
        "..rryrrrryrrrr..",
        "..rrrrrrrrrryr..",
        "..ryrrryrrrrrd..",
        "...rrrrrrryrrd..",
        "...ryrrrrrrrd...",
        "....rrryrrrdd...",
        ".....rrrrrdd....",
        "......rrddd.....",
        ".......dd.......",
        "................",
    ], new Dictionary<char, string> { ['g'] = "4caf50", ['r'] = "f03c50", ['d'] = "b01a30", ['y'] = "ffe28a" });

    /// <summary>
    /// A 20 x 20 map. The window is a 2 x 2 core of 'c' at columns 9 and 10, rows 6 and 7, ringed
    /// by 'b'. The hull has no outline, so only its off-white tone separates it from the
    /// background.
    /// </summary>
    public static PixelPicture SpaceRocket() => new(
    [
        "....................",
        ".........rr.........",
        "........rrrr........",
        ".......rrrrrr.......",
        ".......wwwwww.......",
        "...s...wwbbww.......",
        ".......wbccbw...s...",
        ".......wbccbw.......",
        ".......wwbbww.......",
        ".......wwwwww.......",
        "......rwwwwwwr......",
        ".....rrwwwwwwrr.....",
        ".....rrwwwwwwrr.....",
        ".....rr.gggg.rr.....",
        "........oyyo........",
        ".s.......oo.......s.",
        "....................",
        "....s.........s.....",
        "....................",
        "....................",
    ], new Dictionary<char, string> { ['r'] = "e63946", ['w'] = "eef1f5", ['b'] = "5a6270", ['c'] = "4fc3f7", ['g'] = "8a94a4", ['o'] = "ff8c1a", ['y'] = "ffd23f", ['s'] = "f0c020" });

    /// <summary>
    /// The band is one column wider on the right than the body above it. Its gems sit three columns
    /// apart, at 3, 6, 9 and 12, and reuse the colours 'r' and 'b' of the tips.
    /// </summary>
    public static PixelPicture Crown() => new(
    [
        "................",
        "................",
        ".r.....b......r.",
        "kyk...kyk....kyk",
        ".ky..kyyyk..yk..",
        ".kyy.kyyyk.yyk..",
        ".kyyyyyyyyyyyk..",
        ".kyyyyyyyyyyyk..",
        ".kyyyoyyyoyyyk..",
        ".kyyooyyyooyyk..",
        ".kyyyyyyyyyyyk..",
        ".kddddddddddddk.",
        ".kdgddbddrddgdk.",
        ".kddddddddddddk.",
        "..kkkkkkkkkkkk..",
        "................",
    ], new Dictionary<char, string> { ['k'] = "7a4a10", ['y'] = "ffd23f", ['o'] = "ffedb0", ['d'] = "e8a820", ['r'] = "e63946", ['b'] = "4895ef", ['g'] = "3ecf8e" });

    /// <summary>
    /// A map has a single layer, so overlap is drawn by typing the colour in front: the ring
    /// replaces the planet's pixels in rows 8 and 9, while in rows 6 and 7 the planet interrupts
    /// it.
    /// </summary>
    public static PixelPicture Planet() => new(
    [
        "....................",
        "..s.............s...",
        "........pppp........",
        "......pplllppp......",
        ".....pplllppppp.....",
        "....pppppppppdpp....",
        "rr..ppdddpppppdp..rr",
        ".rrrrpppppddppppprr.",
        "...rrrrrrrrrrrrrrr..",
        "....ppprrrrrrrrpp...",
        "....pppppddppppdp...",
        ".....ppppppppppp....",
        "......pppppdpp......",
        "........pppp........",
        "...s................",
        "................s...",
        "....................",
        "..........s.........",
        "....................",
        "....................",
    ], new Dictionary<char, string> { ['p'] = "9b5de5", ['l'] = "c9a7f5", ['d'] = "6a3cb0", ['r'] = "ffb74a", ['s'] = "f0c020" });
}
