/*
 * Builds the game's level designs in memory as groups of levels, each a note for the reader and a
 * finished board. Groups calls one private method per group, and each of those writes its levels
 * as single chained expressions: B paints the outline and breaks up long colour runs, the chained
 * Board calls change that same board and return it, and L pairs the result with its note. Order in
 * a chain matters, because a later write replaces an earlier token, a layer needs a filled cell
 * beneath it, and SaveAll counts what the board holds at that moment. No state is kept between
 * calls.
 */
using static Hexbloom.Tools.LevelGen.Shapes;
using static Hexbloom.Tools.LevelGen.Patterns;

namespace Hexbloom.Tools.LevelGen;

/// <summary>
/// The level designs, group by group. Each draws its board from an outline and a colour layout, then places its
/// obstacles, covers and goal items by hand, mostly in mirrored pairs. Limits come from tools/LevelGen/limits.tsv.
/// Legend codes: see <see cref="Level.Legend"/>.
/// </summary>
public static partial class Catalogue
{
    /// <summary>
    /// Short names for the strings handed to Boosters, which stores them as given without checking
    /// them. Boosters replaces the board's list instead of adding to it, so the lists here name
    /// Hammer again beside the extras; Boosters(Row) alone would take the hammer away. Hammer has
    /// the same value as the board's default, so a level that never calls Boosters, such as the
    /// first five of Meadow, still offers it.
    /// </summary>
    private const string Hammer = "ClearLattice", Swap = "SwapItem", Row = "Horizontal", Line = "Vertical", Cross = "XCross", Rainbow = "ColorPop";

    /// <summary>
    /// Starts a design. Paint takes the pattern's number modulo the colours, so with "ryb" an index
    /// of -1 gives b. Break then recolours the sixth cell of any run longer than five, and gives up
    /// after 400 rounds, so the limit is an aim and not a guarantee. Both run before the chained
    /// calls, so colours written later, like the red stem in Meadow, are not broken up. Break picks
    /// a different colour from the string, so it needs at least two. With nine columns x runs 0 to
    /// 8 in even rows but 0 to 7 in odd ones.
    /// </summary>
    private static Board B(int rows, Shape shape, Pattern pattern, string colours, int columns = 9) =>
        new Board(columns, rows).Paint(shape, pattern, colours).Break(colours, 5);

    /// <summary>
    /// The board argument is evaluated first, so the whole chain of placements, goals and boosters
    /// has run before the level is made. That works because the Board calls used in the chains
    /// return the board itself; a new builder call must do the same to fit in.
    /// </summary>
    private static Level L(string note, Board board) => new(note, board);

    /// <summary>
    /// Every call runs all ten group methods and draws new boards, so changing a board from one
    /// result does not show in the next. The list is built at once, not lazily: a coordinate off
    /// the board, or a layer laid on an empty cell, throws while the list is being made and the
    /// caller gets no groups at all, even if the other designs are sound. The short second name
    /// need not match the title, as with "volcano" for Ember Peak.
    /// </summary>
    public static List<Group> Groups() =>
    [
        new("Meadow Path", "meadow", Meadow()),
        new("Lagoon Shore", "lagoon", Lagoon()),
        new("Orchard Hill", "orchard", Orchard()),
        new("Sun Dunes", "dunes", Dunes()),
        new("Glacier Pass", "glacier", Glacier()),
        new("Deep Forest", "forest", Forest()),
        new("Painted Canyon", "canyon", Canyon()),
        new("Blossom Garden", "blossom", Blossom()),
        new("Twilight Marsh", "twilight", Twilight()),
        new("Ember Peak", "volcano", Volcano()),
    ];

    // One new thing a level: aiming, banking off the walls, cutting loose, covers, a magic item, the clock,
    // a booster, a goal, drop items and the open top.
    private static List<Level> Meadow() =>
    [
        L("Aim and shoot: three colours in wide slanted bands; three or more of a colour together pop.",
            B(6, Full, Slant(1), "ryb")),
        L("Bank shots: the side walls bounce a shot back; the colours in the two legs are easiest reached off a wall.",
            B(7, Arch(2, 3), Columns(), "ybr")),
        L("Cut it loose: the whole bunch hangs by a thin red stem; pop the stem and everything under it falls.",
            B(8, Stem(2, 2), Rings(6), "ybg").Each((x, y) => y is 2 or 3, (b, x, y) => { if (b[x, y] is not null) b[x, y] = "r"; })),
        L("Covers: a bubble under an ice shell cannot match until a pop beside it cracks the shell.",
            B(7, Full, Slant(1), "gyb").OverPair(1, 1, "I").OverPair(3, 3, "I").OverPair(2, 5, "I").Over(4, 2, "I")),
        L("A magic item: land a shot next to a row blaster and it clears its whole row.",
            B(7, Full, Rings(), "rgb").Pair(1, 4, "1").Pair(2, 2, "1")),
        L("Against the clock: no move count, two minutes instead; every shot is free but time runs.",
            B(7, Full, Chevron(), "rybg").Timed().Boosters(Hammer)),
        L("Boosters: the hammer and the row blaster wait in the bar; the boulders across the middle come down faster with them.",
            B(8, Full, Slant(-1), "rybg").Pair(1, 4, "S").Pair(3, 4, "S").Boosters(Hammer, Row)),
        L("A goal: pick the flowers off the bubbles they sit on; pop a bubble and its flower is collected.",
            B(8, Heart(), Rings(2), "kryg").OverPair(2, 1, "f").OverPair(3, 4, "f").Over(4, 6, "f").SaveAll("flower", 'f').Boosters(Hammer, Row)),
        L("Drop the gems: a gem never pops; cut loose what holds it and it drops into your basket.",
            B(8, Towers(3), Columns(), "bygr").Pair(0, 7, "G").Pair(3, 7, "G").SaveAll("gem", 'G').Boosters(Hammer, Row)),
        L("Open the top: the tall board scrolls as you climb; dig a way up until the top row is open.",
            B(16, Full, Slant(1), "rybg").Pair(2, 3, "S").Pair(1, 8, "S").Pair(3, 12, "S").OpenTop().Boosters(Hammer, Row, Line)),
    ];

    /// <summary>
    /// Goals follow from the tokens on the board. In the first level Pair(1, 2) fills x 1 and 7,
    /// and Pair(2, 5) fills x 2 and 5, as row 5 has eight cells; that makes four eggs, and the
    /// spare of one leaves a goal of three chicks. Adding a pair of eggs would raise it to five.
    /// Count compares the first character of each layer and minds case, so the butterfly B is not
    /// mixed up with the colour b. A lone "?" is trimmed to nothing, so it counts towards no code.
    /// </summary>
    private static List<Level> Lagoon() =>
    [
        L("Hatch the eggs: a pop beside an egg cracks it and a chick takes its place; free three chicks.",
            B(8, Full, Rings(), "robp").Pair(1, 2, "E").Pair(2, 5, "E").SaveAll("chick", 'E', 1).Boosters(Hammer, Swap)),
        L("Butterflies: one cut loose flutters off to a new place instead of falling; pop its bubble to free it.",
            B(8, Full, Slant(1), "kobg").OverPair(1, 1, "B").OverPair(2, 4, "B").Over(4, 6, "B").SaveAll("butterfly", 'B').Boosters(Hammer, Line)),
        L("Ladybirds walk to a neighbouring cell every round; a pop beside one pins it where it stands.",
            B(8, Full, Columns(), "gbop").OverPair(1, 2, "W").OverPair(3, 5, "W").Boosters(Hammer, Swap)),
        L("Clouds: a thick cloud needs three knocks from pops beside it and blocks matches until it thins.",
            B(8, Full, Chevron(), "bpko").OverPair(1, 1, "U:2").OverPair(3, 3, "U:1").OverPair(0, 5, "U:2").Boosters(Hammer, Row)),
        L("Chameleons match as whatever colour they join: aim at one to close a gap in a band.",
            B(8, Full, Slant(-1), "robg").Pair(2, 1, "M").Pair(1, 4, "M").Pair(3, 6, "M").Boosters(Hammer, Swap)),
        L("Tide race: free the butterflies before the clock runs out; a cut-loose one flies rather than falls.",
            B(8, Full, Rows(), "kobp").OverPair(0, 1, "B").OverPair(3, 3, "B").OverPair(1, 6, "B").SaveAll("butterfly", 'B').Timed().Boosters(Hammer, Line)),
        L("Egg basket: eggs round a rainbow bubble; the rainbow pops every bubble of the colour that touches it.",
            B(9, Diamond(5), Rings(), "rbog").Pair(2, 4, "E").Pair(3, 2, "E").Pair(3, 6, "E").Pair(4, 4, "5")
                .SaveAll("chick", 'E', 1).Boosters(Hammer, Rainbow)),
        L("Open water: climb a tall board; clouds hang over the way up and need knocks before they give way.",
            B(16, Full, Slant(1), "bpkg").OverPair(1, 4, "U:1").OverPair(3, 8, "U:2").OverPair(0, 12, "U:1").Over(4, 10, "U:2").OpenTop().Boosters(Hammer, Row, Line)),
        L("Lagoon shelves against the clock: ledges joined at the walls, ladybirds walking along them, and a colour drawn at random where they meet.",
            B(10, Shelves(2, 3), Rows(), "robk").OverPair(2, 2, "W").OverPair(3, 6, "W").Pair(0, 7, "?").Timed().Boosters(Hammer, Row)),
        L("Lagoon finale: hatch the chicks and free the butterflies under thinning clouds.",
            B(9, Full, Rings(), "kbop").Pair(1, 3, "E").Pair(3, 6, "E").OverPair(2, 1, "B").Over(4, 4, "B").OverPair(0, 6, "U:1")
                .SaveAll("chick", 'E', 1).SaveAll("butterfly", 'B').Boosters(Hammer, Swap, Line)),
    ];

    /// <summary>
    /// In the hanging bunch, Each visits rows 3 to 5 and the null test keeps crates to cells the
    /// outline filled; without it all 25 cells of those rows would become crates and the stalk
    /// would be a solid wall. Pair has no such test: it writes its token even where the outline
    /// left a gap, which lets a gem sit anywhere on the board. The gem goals have no spare, so each
    /// asks for every gem placed, four in each of these levels: Pair(0, 7) gives x 0 and 7, Pair(3,
    /// 7) gives x 3 and 4.
    /// </summary>
    private static List<Level> Orchard() =>
    [
        L("Crates: a strong crate holds up what hangs from it; two knocks from pops beside it and it gives way.",
            B(8, Full, Slant(1), "rygb").Pair(0, 0, "C:2").Pair(3, 2, "C:1").Pair(1, 5, "C:1").Boosters(Hammer, Row)),
        L("Dandelions burst at any shot that lands beside them; blow them away to open the branches.",
            B(8, Full, Columns(), "gryb").Pair(2, 1, "D").Pair(1, 4, "D").Pair(3, 6, "D").Boosters(Hammer, Row)),
        L("Balloons burst rather than fall; gems cut loose drop into the basket.",
            B(8, Towers(3), Rows(), "ybrg").Pair(0, 7, "G").Pair(3, 7, "G").Pair(1, 5, "L").SaveAll("gem", 'G').Boosters(Hammer, Row)),
        L("Anchors hold their corner for good, so cut the gems loose around them.",
            B(8, Full, Chevron(), "rbgy").Pair(0, 0, "A").Pair(1, 3, "G").Pair(3, 6, "G").SaveAll("gem", 'G').Boosters(Hammer, Row, Line)),
        L("Row blasters sit between the crates: one shot beside a blaster clears a crate row.",
            B(9, Full, Slant(-1), "ygbr").Pair(1, 2, "C:1").Pair(3, 2, "C:1").Pair(2, 5, "1").Pair(0, 6, "C:1").Boosters(Hammer, Row)),
        L("Harvest race: gems hang in the branches; drop them before the clock runs out.",
            B(8, Towers(2), Columns(), "rgyb").Pair(0, 7, "G").Pair(3, 7, "G").Pair(1, 4, "D").SaveAll("gem", 'G').Timed().Boosters(Hammer, Line)),
        L("Line arrows fire straight up their column; crates in a column fall to one.",
            B(9, Full, Rows(), "bryg").Pair(1, 8, "2").Pair(1, 3, "C:1").Pair(1, 1, "C:2").Over(4, 6, "I").Boosters(Hammer, Line)),
        L("Hanging apples: a bunch hangs from the branch by a stalk of crates; knock the stalk away and the whole bunch drops.",
            B(10, Stem(3, 3, 1), Rings(2), "rgyb").Each((x, y) => y is >= 3 and <= 5, (b, x, y) => { if (b[x, y] is not null) b[x, y] = "C:1"; })
                .Pair(2, 8, "D").Boosters(Hammer, Row)),
        L("Orchard wall: climb a tall board of crates and dandelions to open the top.",
            B(18, Full, Slant(1), "rgyb").Pair(1, 3, "C:2").Pair(2, 7, "D").Pair(0, 10, "C:1").Pair(3, 13, "D").Pair(2, 15, "C:1").OpenTop().Boosters(Hammer, Row, Line)),
        L("Orchard finale: gems among crates, balloons and anchors; the anchors never move.",
            B(9, Full, Rings(), "rygbo").Pair(0, 0, "A").Pair(2, 2, "C:1").Pair(1, 5, "L").Pair(3, 7, "G").Pair(0, 8, "G").Over(4, 4, "I")
                .SaveAll("gem", 'G').Boosters(Hammer, Row, Line)),
    ];

    /// <summary>
    /// The pyramid's stone edge comes from Across, which measures in half cells so that even and
    /// odd rows line up. The 8 is the middle of a nine-column board, and a cell is on the edge when
    /// its distance from the middle equals its row: x 3 and 5 in row 2, x 2 and 5 in row 3, x 1 and
    /// 7 in row 6. Another width would need another number. Rows 0 and 1 are left out because the
    /// anchor at x 4 and the crates at x 3 and 4 continue the same two lines upwards.
    /// </summary>
    private static List<Level> Dunes() =>
    [
        L("Boulders take three knocks from pops beside them; clear the dune around four of them.",
            B(8, Full, Slant(1), "yobr").Pair(2, 2, "S").Pair(1, 5, "S").Boosters(Hammer, Row)),
        L("Clover bubbles: pop one for three more moves.",
            B(8, Full, Chevron(), "oyrb").Pair(1, 3, "N").Pair(3, 6, "N").Boosters(Hammer, Row)),
        L("Timer bombs count down each round; a pop beside one defuses it before it turns its neighbours to stone.",
            B(8, Full, Columns(), "ybor").Pair(2, 2, "T").Pair(1, 5, "T").Boosters(Hammer, Row, Cross)),
        L("Bombs: a shot beside a bomb bursts the whole ring of cells around it.",
            B(9, Full, Rings(), "orby").Pair(1, 2, "3").Pair(2, 6, "3").Pair(0, 4, "S").Boosters(Hammer, Row)),
        L("Sandstorm: clear the dunes against the clock; the hourglass bubbles add ten seconds each.",
            B(8, Full, Slant(-1), "yorbg").Pair(1, 2, "Q").Pair(2, 5, "Q").Timed().Boosters(Hammer, Row)),
        L("The pyramid: a stone-lined pyramid hangs by two strong crates from an anchor, with gems on its floor.",
            B(9, Pyramid(1), Rows(), "oybr").Each((x, y) => y is > 1 and < 7 && Math.Abs(Board.Across(x, y) - 8) == y, (b, x, y) => { if (b[x, y] is not null) b[x, y] = "S"; }).Pair(4, 0, "A").Pair(3, 1, "C:2").Pair(2, 8, "G").Pair(3, 7, "G")
                .SaveAll("gem", 'G').Boosters(Hammer, Line)),
        L("Timer bombs guard the clovers: defuse them and the extra moves are yours.",
            B(9, Full, Slant(1), "rboy").Pair(1, 2, "T").Pair(2, 2, "N").Pair(3, 5, "T").Pair(2, 6, "N").Boosters(Hammer, Row, Cross)),
        L("Dig down the dune: a tall open-top board with boulders along the way.",
            B(18, Full, Columns(), "yorb").Pair(1, 3, "S").Pair(3, 6, "S").Pair(0, 9, "S").Pair(2, 12, "S").Pair(1, 15, "S").Flag(0, "^").OpenTop().Boosters(Hammer, Row, Line)),
        L("The oasis: flowers float in a ring of water around the sand.",
            B(9, Ring(0, 4), Rings(), "bygor").OverPair(1, 1, "f").OverPair(2, 4, "f").OverPair(1, 7, "f").SaveAll("flower", 'f', 1).Boosters(Hammer, Row)),
        L("Dunes finale: gems behind boulders, timer bombs ticking beside them.",
            B(10, Full, Chevron(), "oybrg").Pair(1, 3, "S").Pair(2, 3, "T").Pair(3, 6, "G").Pair(0, 8, "G").Pair(2, 8, "S").Pair(1, 5, "N")
                .SaveAll("gem", 'G').Boosters(Hammer, Row, Cross)),
    ];

    /// <summary>
    /// Each with Over throws if its test picks an empty cell, so these tests must stay within the
    /// outline. The frozen bands pick x 1, 4 and 7 in rows 1 and 5, six shells that do not mirror.
    /// The snowflake picks cells two steps from (4, 4): x 2 and 6 in row 4, and x 3, 4 and 5 in
    /// rows 2 and 6. The crevasse's extra test is true in rows 0, 5, 10 and 15. Pair(4, 8) names
    /// the middle cell, which is its own mirror, so the ice gems number three, not four.
    /// </summary>
    private static List<Level> Glacier() =>
    [
        L("Frozen bands: whole stripes of ice shells; crack them with pops beside them.",
            B(8, Full, Rows(), "bgyp").Each((x, y) => y % 4 == 1 && x % 3 == 1, (b, x, y) => b.Over(x, y, "I")).Boosters(Hammer, Row)),
        L("Cold snap: the ice holds while the clock runs; crack it quickly.",
            B(8, Full, Slant(1), "bpgy").OverPair(1, 1, "I").OverPair(3, 3, "I").OverPair(0, 5, "I").OverPair(2, 6, "I").Timed().Boosters(Hammer, Row)),
        L("Thaw: clouds over the ice; knock the clouds thin before the shells will crack.",
            B(9, Full, Chevron(), "gbpy").OverPair(1, 2, "U:2").OverPair(2, 4, "I").OverPair(0, 6, "U:1").Over(4, 8, "I").Boosters(Hammer, Row, Line)),
        L("Ice gems: gems frozen in the glacier's foot, each between two shells.",
            B(9, Towers(3), Rows(), "pbgy").Pair(1, 8, "G").Pair(4, 8, "G").OverPair(1, 6, "I").Over(4, 6, "I").SaveAll("gem", 'G').Boosters(Hammer, Line)),
        L("Snowflake: six arms of ice round a bomb in the middle.",
            B(9, Diamond(5), Rings(), "ybpgr").Pair(4, 4, "3").Each((x, y) => Board.Distance(x, y, 4, 4) == 2 && (y == 4 || Math.Abs(y - 4) == 2), (b, x, y) => b.Over(x, y, "I")).Boosters(Hammer, Row)),
        L("Frozen clock: the hourglass bubbles add ten seconds each; the ice keeps them for a while.",
            B(9, Full, Slant(-1), "pbyg").Pair(1, 3, "Q").Pair(3, 6, "Q").OverPair(2, 3, "I").OverPair(2, 6, "I").Timed().Boosters(Hammer, Row)),
        L("The crevasse: a tall open-top glacier cracked down its middle, with ice bridges across the crack.",
            B(20, Arch(4, 1).Or((_, _, y) => y % 5 == 0), Columns(), "bgpy").OverPair(1, 5, "I").OverPair(0, 9, "U:2").OverPair(2, 13, "I").OverPair(1, 17, "U:1").OpenTop().Boosters(Hammer, Row, Line)),
        L("Frozen butterflies: free them from bubbles ringed with ice.",
            B(9, Full, Rings(), "gpby").OverPair(1, 2, "B").OverPair(2, 5, "B").Over(4, 7, "B").OverPair(2, 2, "I").OverPair(1, 5, "I").SaveAll("butterfly", 'B').Boosters(Hammer, Swap)),
        L("Avalanche: a big bomb under thick clouds bursts two rings of cells at once.",
            B(10, Full, Slant(1), "ybgpr").Pair(4, 5, "4").OverPair(2, 2, "U:2").OverPair(1, 5, "U:2").OverPair(2, 8, "U:1").Boosters(Hammer, Row)),
        L("Glacier finale: flowers and gems against the clock, under ice and cloud.",
            B(10, Full, Chevron(), "bgypr").OverPair(1, 1, "f").OverPair(3, 4, "f").Pair(1, 9, "G").Pair(3, 9, "G").OverPair(2, 6, "I").OverPair(0, 3, "U:1")
                .SaveAll("flower", 'f', 1).SaveAll("gem", 'G').Timed().Boosters(Hammer, Row, Line)),
    ];

    /// <summary>
    /// The fairy ring takes the odd rows of the cells three steps from (4, 4): x 2 to 5 in rows 1
    /// and 7, x 1 and 6 in rows 3 and 5, twelve mushrooms in all. It writes "F" outright, so it
    /// replaces the colour there and would fill a gap too. The flowers go on cells nearer the
    /// middle, which the outline must have filled. Case keeps the goal right: SaveAll counts f and
    /// not F, so six flowers less one spare make five. In the same way s and S are different codes
    /// here.
    /// </summary>
    private static List<Level> Forest() =>
    [
        L("Mushrooms spread spores over their neighbours every quiet round; keep popping beside them.",
            B(8, Full, Slant(1), "gorp").Pair(2, 2, "F").Boosters(Hammer, Row)),
        L("Spores: a spore stops its bubble matching; a pop beside knocks it off.",
            B(8, Full, Columns(), "ogpr").OverPair(1, 1, "s").OverPair(2, 3, "s").OverPair(0, 5, "s").OverPair(3, 6, "s").Boosters(Hammer, Row)),
        L("Bushes: a full bush holds firm and yields only to magic; the young ones fall to pops beside them.",
            B(9, Full, Chevron(), "rgop").Pair(0, 0, "H:2").Pair(2, 3, "H:1").OverPair(1, 5, "f").OverPair(3, 7, "f").SaveAll("flower", 'f').Boosters(Hammer, Row, Line)),
        L("The big bomb: two whole rings of cells go up together.",
            B(9, Full, Rings(), "gopr").Pair(4, 4, "4").Pair(1, 2, "H:1").Pair(2, 7, "F").Boosters(Hammer, Row)),
        L("Spore season against the clock: two mushrooms and the woods fill up fast.",
            B(8, Full, Slant(-1), "pgor").Pair(1, 2, "F").Pair(3, 5, "H:1").Timed().Boosters(Hammer, Row)),
        L("Eggs in the undergrowth, among young bushes.",
            B(9, Full, Rows(), "oprg").Pair(1, 2, "E").Pair(3, 5, "E").Pair(2, 4, "H:1").Pair(0, 7, "H:1").SaveAll("chick", 'E', 1).Boosters(Hammer, Swap)),
        L("The fairy ring: mushrooms in a ring round a clearing of flowers.",
            B(9, Ring(0, 4), Rings(), "rgpo").Each((x, y) => Board.Distance(x, y, 4, 4) == 3 && (y & 1) == 1, (b, x, y) => b[x, y] = "F")
                .OverPair(3, 4, "f").OverPair(3, 3, "f").OverPair(3, 5, "f").SaveAll("flower", 'f', 1).Boosters(Hammer, Row)),
        L("The tall wood: climb through young bushes and spores to open the top.",
            B(18, Full, Slant(1), "gopr").Pair(1, 3, "H:1").OverPair(2, 6, "s").Pair(0, 9, "H:1").OverPair(3, 12, "s").Pair(1, 15, "H:1").OpenTop().Boosters(Hammer, Row, Line)),
        L("Ladybirds in the undergrowth walk between the butterflies.",
            B(9, Full, Chevron(), "ropgk").OverPair(1, 2, "B").OverPair(3, 5, "B").OverPair(2, 3, "W").OverPair(0, 7, "W").SaveAll("butterfly", 'B').Boosters(Hammer, Swap, Line)),
        L("Forest finale: mushrooms, young bushes and the big bomb at the heart of the wood.",
            B(10, Full, Rings(), "gropk").Pair(4, 5, "4").Pair(1, 2, "F").Pair(2, 7, "H:1").OverPair(0, 5, "U:1").Boosters(Hammer, Row, Line, Rainbow)),
    ];

    /// <summary>
    /// A pot's token such as "Y&gt;r" is one layer whose code is its first character, so Count and
    /// Codes see Y and never the r. Chameleon walls put M on x 0, 2, 4, 6 and 8 of row 4, which
    /// mirrors by itself, while the strata rule picks x 1 and 5 in rows 2 and 6, four boulders that
    /// do not mirror. Over(4, 7) lands in an odd row, where x 4 mirrors to x 3, so it adds a single
    /// butterfly beside the middle; with two pairs that makes a goal of five.
    /// </summary>
    private static List<Level> Canyon() =>
    [
        L("Dye pots stand for one colour each: match a pot as the colour it shows.",
            B(8, Full, Slant(1), "robk").Pair(2, 2, "Y>r").Pair(1, 5, "Y>b").Boosters(Hammer, Row)),
        L("Paint splash: hit one and it paints its neighbours in the shot's colour.",
            B(8, Full, Columns(), "okrb").Pair(2, 1, "P").Pair(1, 4, "P").Pair(3, 6, "P").Boosters(Hammer, Row)),
        L("Chameleon walls: a line of chameleons joins whichever colour reaches it.",
            B(9, Full, Rows(), "rbko").Each((x, y) => y == 4 && x % 2 == 0, (b, x, y) => b[x, y] = "M").Boosters(Hammer, Swap)),
        L("The rainbow bubble pops every bubble of the colour that lands beside it.",
            B(9, Full, Chevron(), "korb").Pair(4, 3, "5").Pair(1, 6, "5").Boosters(Hammer, Rainbow)),
        L("Painted canyon against the clock: pots and splashes change the colours as you go.",
            B(9, Full, Slant(-1), "robkg").Pair(1, 2, "Y>o").Pair(3, 5, "P").Pair(2, 7, "Y>g").Timed().Boosters(Hammer, Row)),
        L("Gems in the canyon walls: two columns of rock with gems at their feet.",
            B(10, Towers(3), Rows(), "obrk").Pair(0, 9, "G").Pair(3, 9, "G").Pair(1, 6, "Y>b").SaveAll("gem", 'G').Boosters(Hammer, Line)),
        L("Strata: bands of rock with boulders along the seams.",
            B(10, Full, Rows(), "rkbog").Each((x, y) => y % 4 == 2 && x % 4 == 1, (b, x, y) => b[x, y] = "S").Boosters(Hammer, Row, Line)),
        L("The canyon climb: a tall open-top wall painted with dye pots.",
            B(20, Full, Slant(1), "robk").Pair(1, 3, "Y>r").Pair(3, 7, "P").Pair(0, 10, "Y>k").Pair(2, 14, "M").Pair(1, 17, "Y>o").Flag(0, "^").OpenTop().Boosters(Hammer, Row, Line)),
        L("Painted butterflies: free them where the splashes keep changing the colours.",
            B(9, Full, Rings(), "okbr").OverPair(1, 1, "B").OverPair(3, 4, "B").Over(4, 7, "B").Pair(2, 3, "P").Pair(1, 6, "P").SaveAll("butterfly", 'B').Boosters(Hammer, Swap)),
        L("Canyon finale: gems and flowers among pots, chameleons and a rainbow.",
            B(10, Full, Chevron(), "robkg").Pair(4, 4, "5").Pair(1, 2, "Y>r").Pair(2, 6, "M").OverPair(1, 4, "f").Pair(1, 9, "G").Pair(3, 9, "G")
                .SaveAll("flower", 'f').SaveAll("gem", 'G').Boosters(Hammer, Row, Rainbow)),
    ];

    /// <summary>
    /// Each SaveAll adds one more goal, so a level may ask for several things at once. The finale
    /// asks for three chicks out of four, both butterflies and three flowers out of four, in that
    /// order. The spare sets how many may be lost: the branches hold seven flowers and ask for
    /// five, and the petals hold six eggs and ask for four. When a flower or egg is added or taken
    /// away, the goal moves with it, so check that the spare still suits and that SaveAll still
    /// comes after the last placement.
    /// </summary>
    private static List<Level> Blossom() =>
    [
        L("Blossom branches: flowers where the branches leave the bough; cut a branch and its flowers fall with it.",
            B(9, Towers(2), Columns(), "kygp").OverPair(1, 2, "f").Over(4, 2, "f").OverPair(0, 1, "f").OverPair(3, 5, "f").SaveAll("flower", 'f', 2).Boosters(Hammer, Row)),
        L("Chicks in the blossom: eggs tucked among the petals.",
            B(9, Full, Rings(), "kpyg").Pair(1, 2, "E").Pair(2, 5, "E").Pair(0, 7, "E").SaveAll("chick", 'E', 2).Boosters(Hammer, Swap)),
        L("Butterflies among the flowers: collect both.",
            B(9, Full, Slant(1), "pkgy").OverPair(1, 1, "B").OverPair(3, 5, "B").OverPair(2, 3, "f").OverPair(0, 7, "f").SaveAll("butterfly", 'B').SaveAll("flower", 'f', 1).Boosters(Hammer, Row)),
        L("Petal rain: pick the flowers before the clock runs out.",
            B(9, Full, Chevron(), "kypgo").OverPair(1, 2, "f").OverPair(3, 4, "f").OverPair(2, 7, "f").SaveAll("flower", 'f', 1).Timed().Boosters(Hammer, Row)),
        L("The blossom heart: flowers in its lobes and at its point.",
            B(9, Heart(), Rings(2), "kpgy").OverPair(2, 1, "f").OverPair(1, 3, "f").Over(4, 7, "f").Pair(3, 4, "D").SaveAll("flower", 'f').Boosters(Hammer, Row)),
        L("The tall blossom tree: climb to open the top through crates of petals.",
            B(22, Full, Slant(1), "kpgy").Pair(1, 4, "C:1").Pair(3, 8, "D").Pair(0, 11, "C:2").Pair(2, 15, "D").Pair(1, 18, "C:1").OpenTop().Boosters(Hammer, Row, Line)),
        L("Garden walls: crates and young bushes fence the flower beds.",
            B(10, Full, Columns(), "gkyp").Pair(1, 3, "C:1").Pair(3, 3, "H:1").OverPair(2, 5, "f").OverPair(0, 7, "f").Over(4, 8, "f").SaveAll("flower", 'f', 1).Boosters(Hammer, Row, Line)),
        L("The hourglass garden: wide beds top and bottom and a narrow waist that holds them.",
            B(11, Hourglass(2), Rows(), "kpgyo").Pair(3, 5, "D").Boosters(Hammer, Row)),
        L("Bloom before dusk: gems and flowers against the clock.",
            B(10, Full, Rings(), "pkygo").OverPair(1, 2, "f").OverPair(3, 5, "f").Pair(1, 9, "G").Pair(3, 9, "G").SaveAll("flower", 'f', 1).SaveAll("gem", 'G').Timed().Boosters(Hammer, Row)),
        L("Blossom finale: chicks, butterflies and flowers all in one garden.",
            B(10, Full, Slant(-1), "kpgyo").Pair(1, 2, "E").OverPair(2, 4, "B").OverPair(0, 6, "f").Pair(3, 7, "E").OverPair(1, 8, "f")
                .SaveAll("chick", 'E', 1).SaveAll("butterfly", 'B').SaveAll("flower", 'f', 1).Boosters(Hammer, Swap, Row)),
    ];

    /// <summary>
    /// The moon ring uses the same test as Forest's fairy ring and so picks the same twelve cells,
    /// but it lays clouds with Over: the colour stays underneath, and an outline with a gap at one
    /// of those cells would make it throw. The gem race counts six gems with no spare, from Pair at
    /// (0, 9), (3, 9) and (2, 1). Timed only sets the clock flag and leaves the way of winning
    /// alone, so it combines with goals in either order.
    /// </summary>
    private static List<Level> Twilight() =>
    [
        L("Six colours at dusk: the same slanted bands with more colours to sort; the cells by the walls fill at random.",
            B(8, Full, Slant(1), "rybgpo").Pair(0, 2, "?").Pair(0, 5, "?").Boosters(Hammer, Row)),
        L("Night watch: timer bombs along the edges tick down each round.",
            B(9, Full, Chevron(), "pbgoyr").Pair(0, 2, "T").Pair(0, 6, "T").Pair(2, 4, "N").Boosters(Hammer, Row, Cross)),
        L("The moon ring: a ring of clouds round a dark middle.",
            B(9, Ring(0, 4), Rings(), "pbkgo").Each((x, y) => Board.Distance(x, y, 4, 4) == 3 && (y & 1) == 1, (b, x, y) => b.Over(x, y, "U:1")).Boosters(Hammer, Row)),
        L("Starfall against the clock: row blasters and bombs fall in with the stars.",
            B(9, Full, Slant(-1), "pbkgoy").Pair(1, 2, "1").Pair(2, 5, "3").Pair(3, 7, "1").Timed().Boosters(Hammer, Row)),
        L("The owl's nest: eggs high in a dark tree.",
            B(10, Towers(3), Rings(2), "pbgko").Pair(1, 1, "E").Pair(3, 2, "E").Pair(1, 6, "H:1").SaveAll("chick", 'E', 1).Boosters(Hammer, Swap)),
        L("The twilight tower: a tall open-top tower with clouds and spawning cells at the top.",
            B(22, Full, Columns(), "pbkgo").Flag(0, "^").OverPair(1, 4, "U:1").OverPair(3, 8, "U:2").Pair(0, 11, "T").OverPair(2, 14, "U:1").Pair(1, 18, "S").OpenTop().Boosters(Hammer, Row, Line)),
        L("Fireflies: butterflies glowing over a marsh of six colours.",
            B(9, Full, Rings(), "pbgkoy").OverPair(1, 1, "B").OverPair(3, 4, "B").OverPair(1, 7, "B").SaveAll("butterfly", 'B', 1).Boosters(Hammer, Swap)),
        L("Deep dusk: clouds and spores close in; a big bomb waits at the bottom.",
            B(10, Full, Slant(1), "pbkgo").OverPair(1, 2, "U:1").OverPair(2, 5, "s").Pair(4, 8, "4").OverPair(0, 7, "s").Boosters(Hammer, Row, Line)),
        L("Twilight gems against the clock: gems at the feet of three towers and two more held high behind crates.",
            B(10, Towers(3, 8, 1), Columns(), "pbgko").Pair(0, 9, "G").Pair(3, 9, "G").Pair(2, 1, "G").Pair(1, 2, "C:1")
                .SaveAll("gem", 'G').Timed().Boosters(Hammer, Line)),
        L("Twilight finale: timer bombs, clouds, eggs and a rainbow in six colours.",
            B(10, Full, Chevron(), "pbkgoy").Pair(1, 2, "T").Pair(2, 4, "E").OverPair(0, 6, "U:1").Pair(4, 5, "5").Pair(3, 8, "E").SaveAll("chick", 'E', 1).Boosters(Hammer, Row, Rainbow)),
    ];

    /// <summary>
    /// In the climb, Flag adds "^" to the filled cells of row 0, and the later pairs all fall on
    /// lower rows. Keep it so: a Pair on row 0 after Flag would replace the token and lose the
    /// flag, and an Over would leave the flag in the middle of the token, where trimming the end no
    /// longer removes it. OpenTop and Save both set how the level is won and the last call wins, so
    /// a goal added after OpenTop would turn the climb into a collecting level. The summit has two
    /// eggs with one spare, so it asks for one chick, plus both flowers.
    /// </summary>
    private static List<Level> Volcano() =>
    [
        L("Ash fields: boulders and timer bombs in the grey.",
            B(9, Full, Slant(1), "robyk").Pair(1, 2, "S").Pair(3, 4, "T").Pair(0, 6, "S").Boosters(Hammer, Row, Cross)),
        L("The lava flow: a chevron of hot colours pouring down.",
            B(10, Full, Arrows(), "royk").Pair(2, 5, "3").Boosters(Hammer, Row)),
        L("Ember crates: gems held in the crater by crates.",
            B(10, Arch(4, 3), Rows(), "orkby").Pair(0, 9, "G").Pair(1, 8, "G").Pair(2, 3, "C:2").Pair(0, 5, "C:1").SaveAll("gem", 'G').Boosters(Hammer, Row, Line)),
        L("Eruption against the clock: clear the mountain before it blows.",
            B(9, Full, Rings(), "orkbyg").Pair(1, 2, "Q").Pair(2, 5, "S").Pair(4, 4, "3").Timed().Boosters(Hammer, Row)),
        L("The crater ring: flowers growing on the rim of a dead crater.",
            B(9, Ring(1, 4), Rings(), "rkoyb").OverPair(1, 1, "f").OverPair(0, 4, "f").OverPair(2, 7, "f").Pair(2, 3, "S").SaveAll("flower", 'f', 1).Boosters(Hammer, Row)),
        L("The volcano climb: a tall open-top slope of boulders, timer bombs and spawning ash.",
            B(24, Full, Slant(-1), "orkby").Flag(0, "^").Pair(1, 4, "S").Pair(3, 8, "T").Pair(0, 12, "S").Pair(2, 16, "C:1").Pair(1, 20, "S").OpenTop().Boosters(Hammer, Row, Line)),
        L("Obsidian: six colours in tight blocks, a paint splash to mix them up.",
            B(10, Full, Arrows(), "orkbyg").Pair(2, 3, "P").Pair(1, 7, "P").Boosters(Hammer, Swap)),
        L("Magma race: drop the gems before the clock runs out; two sit high up in the rock, guarded by boulders.",
            B(10, Towers(3), Columns(), "orkby").Pair(0, 9, "G").Pair(3, 9, "G").Pair(1, 1, "G").Pair(2, 2, "S").Pair(1, 6, "S").Pair(2, 2, "Q").SaveAll("gem", 'G').Timed().Boosters(Hammer, Line)),
        L("Smoke and spores: mushrooms on the warm slope cover everything near them.",
            B(10, Full, Slant(1), "orkbyg").Pair(1, 2, "F").OverPair(2, 5, "s").Pair(4, 7, "4").Boosters(Hammer, Row, Line)),
        L("The summit: every hazard of the way up, one last time.",
            B(12, Full, Chevron(), "orkbyg").Pair(1, 1, "S").Pair(2, 3, "T").OverPair(0, 5, "U:1").Pair(3, 6, "E").Pair(4, 8, "4").OverPair(1, 9, "f").OverPair(2, 10, "I")
                .SaveAll("chick", 'E', 1).SaveAll("flower", 'f').Boosters(Hammer, Row, Line, Rainbow)),
    ];
}
