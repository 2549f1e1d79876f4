// The small objects of the pictures: the kinds shared by every room, each theme's own, and the
// shapes that draw the hidden items the set has. Sizes follow the objects' real sizes, squeezed
// into what a search can use: a coin or a ring about 60 units, a book 110, a watering can 190.
namespace Tamblewick.Content;

/// <summary>
/// Holds the tables of small objects as short text rows and answers the questions a room's making
/// asks of them: which kinds a theme may hold, how big a hidden item is and which shape draws it,
/// what is kept together, what hangs, and what could be mistaken for what. The rows are parsed
/// once, when the class is first used, into byTheme, which For and Find read; LooksLike joins the
/// kinds to the hidden items through Lookalikes and ItemShape. Static fields are filled from top to
/// bottom, so byTheme must stay below themes and shared, and setOf below sets. Names are matched
/// exactly, capitals included.
/// </summary>
static class ObjectCatalog
{
    // kinds of more than one room, each with the rooms it belongs in
    static readonly string[] shared =
    [
        "book closed-book|blue-book|green-book|orange-book 105 floor lies @Study,Kitchen,Garage,Library,Office,Hotel,Attic,Train",
        "books books 120 floor @Study,Library,Office,Hotel,Attic",
        "notebook notebook|ledger 100 lies ~book @Study,Kitchen,Library,Office,Hotel,Train",
        "papers page-facing-up|memo 95 floor lies ~paper @Study,Kitchen,Garage,Library,Alley,Office,Hotel,Attic,Train,Greenhouse",
        "newspaper rolled-up-newspaper 120 floor lies ~paper @Study,Kitchen,Garage,Library,Alley,Office,Hotel,Attic,Train,Greenhouse",
        "box package 130 floor @Kitchen,Garage,Alley,Office,Attic,Greenhouse",
        "basket basket 130 floor @Kitchen,Attic,Greenhouse",
        "jar jar 85 @Kitchen,Garage,Attic,Greenhouse",
        "plant potted-plant 150 floor @Study,Kitchen,Library,Office,Hotel,Greenhouse",
        "frame framed-picture 120 @Study,Library,Office,Hotel,Attic",
        "bin wastebasket 130 floor @Study,Kitchen,Library,Alley,Office,Hotel",
        "bag shopping-bags 140 floor @Kitchen,Alley,Hotel,Train",
        "paperclip paperclip|linked-paperclips 55 lies @Study,Library,Office",
        "pin pushpin|round-pushpin 50 lies @Study,Library,Office",
        "gift wrapped-gift 110 @Hotel,Attic",
        "teddy teddy-bear 120 @Attic",
        "soap soap 70 @Kitchen,Hotel",
        "bulb light-bulb 70 lies @Garage",
    ];

    /// <summary>
    /// The keys are the theme names that For takes and that the @ lists in shared must spell the
    /// same way. A row gives the kind's name, its shapes with a bar between alternatives, its size,
    /// then optional words and a ~ word that ties it to the names in alike. A name need only be
    /// unique within its theme, since Find looks in one theme and takes the first match: "tea"
    /// draws teacup-without-handle in the Library but hot-beverage on the Train. The tables sets
    /// and hung go by name alone, so a name used in two themes is treated alike there in both.
    /// </summary>
    static readonly Dictionary<string, string[]> themes = new()
    {
        ["Study"] =
        [
            "scroll scroll 120 floor lies ~paper", "pen fountain-pen|black-nib 90 lies ~pencil", "globe globe-showing-europe-africa|globe-showing-americas 140 floor",
            "crystalball crystal-ball 95", "pawn chess-pawn 70", "clock mantelpiece-clock 120", "telescope telescope 170 floor", "microscope microscope 140",
            "candle candle 95", "vase amphora 140 floor", "map world-map 130 floor lies ~paper", "medal military-medal|sports-medal 75 lies", "abacus abacus 130",
            "scale balance-scale 140 floor", "cardfile card-file-box 110 floor", "dagger dagger 120 lies", "shield shield 130 floor", "violin violin 180 floor lies",
            "tophat top-hat 120 floor ~hat", "briefcase briefcase 150 floor", "quill feather 110 lies", "trophy trophy 120", "hourglass hourglass-not-done 100", "magnifier magnifying-glass-tilted-right 100 lies", "bookmark bookmark-tabs 80 lies ~paper",
            "envelope love-letter|incoming-envelope 85 lies ~envelope",
            "ruler straight-ruler 120 lies", "notepad spiral-notepad 95 lies ~paper", "calendar spiral-calendar 100", "cardindex card-index 100 ~paper", "label label 70 lies",
            "clipboard clipboard 110 ~paper", "folder file-folder 110 lies ~paper", "dividers card-index-dividers 110 ~paper", "inbox inbox-tray 110",
            "alembic alembic 120", "testtube test-tube 90 lies", "tearoff tear-off-calendar 100", "openfolder open-file-folder 110 lies ~paper", "telephone telephone 110", "radio radio 120", "graduation graduation-cap 120 ~hat", "diya diya-lamp 90 ~lantern",
        ],
        ["Kitchen"] =
        [
            "teapot teapot 120", "teacup teacup-without-handle 75 ~cup", "mug hot-beverage 85 ~cup", "bowl bowl-with-spoon|steaming-bowl 100",
            "pan shallow-pan-of-food 130 floor lies", "pot pot-of-food 120 floor", "knife kitchen-knife 120 lies", "cutlery fork-and-knife 95 lies ~spoon",
            "plate fork-and-knife-with-plate 110", "bread bread|baguette-bread 120 lies", "cheese cheese-wedge 80", "egg egg 55", "honey honey-pot 85",
            "salt salt 75", "butter butter 75", "milk glass-of-milk 85 ~cup", "canned canned-food 80 floor", "garlic garlic 60", "onion onion 65 floor",
            "tomato tomato 60", "pepper bell-pepper|hot-pepper 70", "eggplant eggplant 100 lies", "potato potato 65 floor lies", "broccoli broccoli 80",
            "pie pie 100", "cake shortcake|birthday-cake 100", "croissant croissant 85 lies", "pretzel pretzel 75", "melon melon|watermelon 130 floor",
            "grapes grapes 85", "pineapple pineapple 140 floor", "takeout takeout-box 85", "spoon spoon 90 lies", "tin beverage-box 80",
            "cucumber cucumber 110 lies", "apple green-apple 60 ~apple", "bucket bucket 130 floor", "broom broom 200 floor lies",         ],
        ["Garage"] =
        [
            "toolbox toolbox 150 floor", "drum oil-drum 190 floor ~drum", "extinguisher fire-extinguisher 160 floor", "saw carpentry-saw 170 lies", "axe axe 170 floor lies",
            "clamp clamp 100 lies", "bolt nut-and-bolt 60 lies", "gear gear 80 lies", "pick pick 150 lies", "hammerpick hammer-and-pick 140 lies ~hammer",
            "chain broken-chain|link|chains 90 lies", "hammerwrench hammer-and-wrench 130 lies ~hammer", "plug electric-plug 80 lies", "wheel wheel 170 floor", "cone construction 140 floor", "hook hook 70", "ladder ladder 200 floor", "broom broom 200 floor lies", "plunger plunger 150 floor lies",
            "scooter kick-scooter 190 floor", "skateboard skateboard 180 floor lies", "rollerskate roller-skate 110 floor ~boot", "bicycle bicycle 200 floor",
            "mousetrap mouse-trap 90 floor", "bricks brick 110 floor", "wood wood 160 floor lies", "bucket bucket 130 floor",
            "radio radio 120 floor", "knot knot 80 lies", "hardhat billed-cap 95 ~hat", "oilcan lotion-bottle 90 ~bottle",
            "sled sled 190 floor lies", "skis skis 200 floor lies",
        ],
        ["Library"] =
        [
            "scroll scroll 120 lies ~paper", "globe globe-with-meridians|globe-showing-asia-australia 140", "pen fountain-pen 90 lies ~pencil",
            "bookmark bookmark 80 lies ~paper", "clipboard clipboard 110 ~paper", "cardindex card-index|card-index-dividers 100 ~paper",
            "folder file-folder|open-file-folder 110 floor lies ~paper", "calendar spiral-calendar|tear-off-calendar 100", "notepad spiral-notepad 95 lies ~paper",
            "cabinet file-cabinet 180 floor", "chess chess-pawn 70 ~pawn", "lamp diya-lamp 90 floor",             "medal military-medal 75 lies", "telescope telescope 170 floor", "map world-map 130 lies ~paper", "ruler straight-ruler|triangular-ruler 120 lies",
            "label label 70 lies", "laptop laptop 150 floor", "headphone headphone 110 floor",
            "mouse computer-mouse 70 lies", "tea teacup-without-handle 75 ~cup", "plant2 herb 110", "tulip tulip 120 floor", "glasses2 goggles 90 ~glasses",
            "graduation graduation-cap 120 ~hat", "abacus abacus 130",
            "inbox inbox-tray 110", "cardfile card-file-box 110", "quill feather 110 lies", "magnifier magnifying-glass-tilted-right 100 lies", "chart bar-chart 100 ~paper",
            "ledger ledger 100 lies ~book", "scale balance-scale 140 floor", "hourglass hourglass-not-done 100", "receipt receipt 80 lies ~paper", "telephone telephone 110", "radio radio 120", "briefcase briefcase 150 floor", "backpack backpack 140 floor", "computer desktop-computer 170", "printer printer 160", "idcard identification-card 80 lies",
        ],
        ["Alley"] =
        [
            "can canned-food 80 floor", "cone construction 140 floor", "brick brick 110 floor",
            "rock rock 90 floor", "bottle2 bottle-with-popping-cork|wine-glass 110 floor ~bottle", "takeout takeout-box 85 floor", "pizza pizza 110 floor lies",
            "boot2 hiking-boot|running-shoe 110 floor ~boot", "cap billed-cap 95 floor ~hat", "umbrellaground closed-umbrella 160 floor lies ~umbrella",
            "skateboard skateboard 180 floor lies", "scooter kick-scooter 190 floor", "bicycle bicycle 200 floor", "hydrant fire-extinguisher 160 floor",
            "drum oil-drum 190 floor ~drum", "chain broken-chain 90 floor lies",
            "ticket admission-tickets|ticket 80 lies ~paper", "postbox postbox 170 floor", "phone mobile-phone 75 floor lies",             "burger hamburger 85", "fries french-fries 85", "cup cup-with-straw 95 ~cup", "neonsign red-paper-lantern 110 ~lantern",
            "spray lotion-bottle 90 ~bottle", "spiderweb spider-web 120",
            "hotdog hot-dog 85 floor", "bubbletea bubble-tea 95 ~cup", "juice beverage-box 80 floor", "bucket bucket 130 floor", "broom broom 200 floor lies", "wood wood 160 floor lies", "placard placard 130 floor", "cart shopping-cart 190 floor", "ladder ladder 200 floor",
            "doughnut doughnut 75 floor", "taco taco 80 floor", "popcorn popcorn 90 floor",
        ],
        ["Office"] =
        [
            "binder card-index-dividers 110 floor ~paper", "folder file-folder|open-file-folder 110 lies ~paper", "clipboard clipboard 110 ~paper", "calendar spiral-calendar|tear-off-calendar 100",
            "notepad spiral-notepad 95 lies ~paper", "inbox inbox-tray|outbox-tray 110", "chart bar-chart|chart-increasing 100 ~paper", "laptop laptop 150", "computer desktop-computer 170",
            "printer printer 160", "fax fax-machine 150", "phone telephone 110", "mobile mobile-phone 75 lies", "mouse computer-mouse 70 lies", "keyboard keyboard 160 lies",
            "ruler straight-ruler|triangular-ruler 120 lies", "pen pen|fountain-pen 90 lies ~pencil", "badge name-badge|identification-card 80 lies", "cup2 hot-beverage 85 ~cup", "water glass-of-milk 85 ~cup",
            "receipt receipt 80 lies ~paper", "disk floppy-disk 60 lies", "cardfile card-file-box 110",
            "pager pager 65 lies", "trackball trackball 80", "briefcase briefcase 150 floor",             "envelope incoming-envelope|envelope-with-arrow 85 lies ~envelope", "plug electric-plug 80 lies", "headphone headphone 110", "bookmark bookmark-tabs 80 lies ~paper",
            "necktie necktie 120 lies",
            "backpack backpack 140 floor", "handbag handbag 110 floor",
        ],
        ["Hotel"] =
        [
            "suitcase luggage 170 floor", "backpack backpack 140 floor", "bellhop bellhop-bell 80 ~bell", "key2 old-key 70 lies ~key", "perfume lotion-bottle 85 ~bottle",
            "lipstick lipstick 65 lies", "nailpolish nail-polish 60", "mirror mirror 140 floor", "shoe high-heeled-shoe|flat-shoe|ballet-shoes 100 floor ~boot",
            "purse purse|clutch-bag 100 floor", "womanshat womans-hat 120 ~hat", "dress dress 160 floor lies", "necktie2 necktie 120 lies", "coat coat 170 floor lies",
            "bouquet bouquet 140 floor", "rose rose|hibiscus 100 lies", "vase amphora 140 floor", "champagne bottle-with-popping-cork 130 ~bottle", "glass tumbler-glass|cocktail-glass 80 ~wineglass",
            "chocolate chocolate-bar 80 lies", "phone telephone 110", "tv television 170", "radio radio 120", "candle candle 95",
            "ribbon ribbon 80 lies", "slipper thong-sandal 90 floor ~boot", "bathrobe kimono 160 floor lies", "toothbrush toothbrush 100 lies",
            "razor razor 90 lies", "passport passport-control 80 lies ~paper",
            "sponge sponge 70", "handbag handbag 110 floor", "candy candy 60 lies",
        ],
        // nothing lit: nobody leaves a flame burning among an attic's boxes
        ["Attic"] =
        [
            "doll nesting-dolls 100",
            "horse carousel-horse 160 floor", "dolls japanese-dolls 120", "yoyo yo-yo 65", "puzzle puzzle-piece 70 lies", "joystick joystick 80", "videocassette videocassette 90 lies",
            "projector film-projector 150 floor", "film film-frames 110 lies", "radio radio 120", "gramophone postal-horn 120", "accordion accordion 140 floor", "banjo banjo 190 floor lies",
            "trumpet trumpet 140 lies", "saxophone saxophone 170 floor", "flute flute 150 lies", "violin violin 180 floor lies", "sled sled 190 floor lies", "skis skis 200 floor lies",
            "iceskate ice-skate 110 floor ~boot", "mirror mirror 140",
            "spiderweb spider-web 120", "wood wood 160 floor lies", "bucket bucket 130 floor", "broom broom 200 floor lies",
            "tophat top-hat 120 floor ~hat", "oldkey old-key 70 lies ~key",
            "suitcase luggage 170 floor", "coat coat 170 floor lies", "guitar guitar 190 floor lies", "globe globe-showing-americas 140 floor",
            "telephone telephone 110", "chess chess-pawn 70", "kimono kimono 160 floor lies", "dress dress 160 floor lies", "womanshat womans-hat 120 ~hat", "musickeys musical-keyboard 170 floor lies",
        ],
        ["Train"] =
        [
            "suitcase luggage 170 floor", "briefcase briefcase 150 floor", "backpack backpack 140 floor", "ticket admission-tickets|ticket 80 lies ~paper", "map world-map 130 lies ~paper",
            "passport passport-control 80 lies ~paper", "thermos lotion-bottle 100 floor ~bottle", "sandwich sandwich 85",
            "bento bento-box 100 floor", "tea hot-beverage 85 ~cup", "cup2 teacup-without-handle 75 ~cup", "cookie cookie 60", "orange tangerine 60", "grapes grapes 85",
            "hat2 billed-cap 95 ~hat", "coat coat 170 lies", "gloves gloves 90 lies ~mitten", "shoe mans-shoe 100 floor ~boot",
            "umbrella2 closed-umbrella 160 floor lies ~umbrella", "phone mobile-phone 75 lies", "headphone headphone 110", "radio radio 120", "clock2 stopwatch 80 ~clock",
            "timer timer-clock 90 ~clock", "lantern2 diya-lamp 90 ~lantern", "purse purse 100 floor",
            "notebook2 spiral-notepad 95 lies ~paper",
            "croissant croissant 85 lies", "pretzel pretzel 75", "bagel bagel 75", "chocolate chocolate-bar 80 lies", "juice beverage-box 80", "cupstraw cup-with-straw 95 ~cup", "scarf scarf 120 lies",
            "riceball rice-ball 70", "doughnut doughnut 75",
            "handbag handbag 110 floor", "womanshat womans-hat 120 ~hat", "takeout takeout-box 85", "idcard identification-card 80 lies", "laptop laptop 150",
        ],
        ["Greenhouse"] =
        [
            "cactus cactus 120", "herb herb 110 floor", "seedling seedling 80 floor", "tulip tulip 120", "sunflower sunflower 170 floor",
            "rose rose|hibiscus 100 lies", "blossom blossom|white-flower 80 lies", "wilted wilted-flower 110", "shamrock shamrock|four-leaf-clover 70 lies",
            "leafygreen leafy-green 100 floor", "broccoli broccoli 80", "tomato tomato 60", "pepper bell-pepper|hot-pepper 70", "eggplant eggplant 100 lies", "cucumber cucumber 110 lies",
            "corn ear-of-corn 130 floor lies", "pea pea-pod 90 lies", "ginger ginger-root 80 lies", "potato potato 65 lies", "onion onion 65",
            "garlic garlic 60", "peach peach 60", "melon melon|watermelon 130 floor", "bucket bucket 130 floor",             "rock rock 90 floor", "sheaf sheaf-of-rice 150 floor lies", "broom broom 200 floor lies",
                        "lotus lotus 100", "bouquet bouquet 140 floor", "avocado avocado 70", "kiwi kiwi-fruit 60", "chestnut chestnut 60 floor", "brick brick 110 floor", "wood wood 160 floor lies",
            "hyacinth hyacinth 110", "blueberries blueberries 60", "olive olive 50", "beans beans 60 lies", "cherryblossom cherry-blossom 80 lies",
            "mango mango 65", "coconut coconut 90 floor", "peanuts peanuts 60 lies", "thermometer thermometer 110 lies",
        ],
    };

    /// <summary>The set's shape for each hidden item kind that the set has; the others keep their painters.</summary>
    static readonly Dictionary<string, string> itemShapes = new()
    {
        ["key"] = "old-key", ["magnifier"] = "magnifying-glass-tilted-left", ["scissors"] = "scissors", ["umbrella"] = "umbrella", ["teacup"] = "teacup-without-handle",
        ["mug"] = "beer-mug", ["wineglass"] = "wine-glass", ["bottle"] = "bottle-with-popping-cork", ["candle"] = "candle", ["watch"] = "watch", ["clock"] = "alarm-clock",
        ["glasses"] = "glasses", ["hat"] = "top-hat", ["boot"] = "hiking-boot", ["apple"] = "red-apple", ["pear"] = "pear", ["banana"] = "banana", ["fish"] = "fish",
        ["feather"] = "feather", ["pencil"] = "pencil", ["envelope"] = "envelope", ["book"] = "closed-book", ["bulb"] = "light-bulb", ["hammer"] = "hammer",
        ["wrench"] = "wrench", ["spoon"] = "spoon", ["ring"] = "ring", ["coin"] = "coin", ["crown"] = "crown", ["bell"] = "bell", ["anchor"] = "anchor",
        ["padlock"] = "locked", ["trophy"] = "trophy", ["dice"] = "game-die", ["teapot"] = "teapot", ["mushroom"] = "mushroom", ["shell"] = "spiral-shell",
        ["butterfly"] = "butterfly", ["bone"] = "bone", ["balloon"] = "balloon", ["duck"] = "duck", ["cherry"] = "cherries", ["carrot"] = "carrot",
        ["hourglass"] = "hourglass-done", ["paintbrush"] = "paintbrush", ["sock"] = "socks", ["mitten"] = "gloves", ["spool"] = "thread", ["battery"] = "battery",
        ["flashlight"] = "flashlight", ["magnet"] = "magnet", ["drum"] = "drum", ["sailboat"] = "sailboat", ["kite"] = "kite", ["lollipop"] = "lollipop",
        ["icecream"] = "ice-cream", ["strawberry"] = "strawberry", ["lemon"] = "lemon", ["screwdriver"] = "screwdriver", ["camera"] = "camera",
        ["compass"] = "compass", ["leaf"] = "fallen-leaf",
    };

    /// <summary>The hidden items' real sizes, as the objects' are.</summary>
    static readonly Dictionary<string, float> itemSizes = new()
    {
        ["key"] = 70, ["magnifier"] = 100, ["scissors"] = 100, ["umbrella"] = 170, ["teacup"] = 75, ["mug"] = 95, ["wineglass"] = 100, ["bottle"] = 130,
        ["candle"] = 95, ["watch"] = 70, ["clock"] = 100, ["glasses"] = 90, ["pipe"] = 95, ["hat"] = 120, ["boot"] = 120, ["apple"] = 65, ["pear"] = 70,
        ["banana"] = 100, ["fish"] = 110, ["feather"] = 100, ["pencil"] = 100, ["envelope"] = 90, ["book"] = 105, ["bulb"] = 70, ["hammer"] = 120,
        ["wrench"] = 120, ["spoon"] = 90, ["fork"] = 95, ["ring"] = 60, ["coin"] = 60, ["crown"] = 100, ["bell"] = 80, ["anchor"] = 120, ["horseshoe"] = 85,
        ["padlock"] = 70, ["lantern"] = 130, ["trophy"] = 120, ["dice"] = 60, ["teapot"] = 120, ["mushroom"] = 75, ["shell"] = 75, ["butterfly"] = 85,
        ["bone"] = 100, ["balloon"] = 130, ["duck"] = 85, ["cherry"] = 65, ["carrot"] = 100, ["hourglass"] = 100, ["paintbrush"] = 110, ["bowtie"] = 75,
        ["sock"] = 95, ["mitten"] = 95, ["button"] = 60, ["spool"] = 65, ["battery"] = 65, ["flashlight"] = 110, ["magnet"] = 80, ["drum"] = 130,
        ["sailboat"] = 130, ["kite"] = 140, ["lollipop"] = 90, ["icecream"] = 95, ["strawberry"] = 60, ["lemon"] = 65, ["comb"] = 90, ["screwdriver"] = 110,
        ["trowel"] = 120, ["wateringcan"] = 190, ["camera"] = 100, ["compass"] = 75, ["paperplane"] = 100, ["leaf"] = 80,
    };

    /// <summary>
    /// An item missing from itemSizes gets 100 with no error, so a misspelt name shows up only as a
    /// wrong size: "key" gives 70 and "wateringcan" 190, but "Key" gives 100. Some listed items are
    /// 100 in their own right, such as "scissors", so that answer does not tell whether the item is
    /// listed. The table also covers items that have no entry in itemShapes, such as "pipe" (95)
    /// and "comb" (90), so a size can be had whether or not ItemShape finds a shape.
    /// </summary>
    public static float ItemSize(string item) => itemSizes.GetValueOrDefault(item, 100);

    /// <summary>Kinds a player could take for one another; a kind not listed is only like itself.</summary>
    static readonly string[][] alike =
    [
        ["clock", "watch", "hourglass", "compass"], ["teacup", "mug", "cup", "wineglass", "teapot"], ["bottle", "wineglass", "candle"],
        ["leaf", "plant", "feather"], ["book", "paper", "envelope"], ["hat", "crown"], ["boot", "sock", "mitten"], ["pencil", "paintbrush", "screwdriver", "pen"],
        ["apple", "cherry", "strawberry", "tomato", "peach", "pear", "lemon", "orange", "mango"], ["bell", "trophy"], ["lantern", "flashlight", "bulb", "candle"],
        ["key", "padlock"], ["spoon", "fork", "cutlery"], ["ring", "coin", "button", "medal"], ["hammer", "wrench", "screwdriver"], ["drum", "bucket"],
        ["balloon", "lollipop"], ["fish", "duck"], ["umbrella", "kite"], ["magnifier", "glasses"],
    ];

    /// <summary>
    /// For each theme the array holds its own rows first, in the order written, then the shared
    /// rows whose @ list names it. The Garage, for example, gets its own kinds followed by book,
    /// papers, newspaper, box, jar and bulb. Own rows come first, so if a theme and shared ever
    /// used one name, Find would return the theme's. A shared row is parsed afresh for each theme
    /// it belongs to. A name in an @ list that is no key of themes is passed over silently, because
    /// only the keys are looked for. For hands out these very arrays, so callers must not write to
    /// them.
    /// </summary>
    static readonly Dictionary<string, ObjectKind[]> byTheme = themes.ToDictionary(t => t.Key,
        t => t.Value.Concat(shared.Where(row => SharedBy(row).Contains(t.Key))).Select(ObjectKind.Parse).ToArray());

    static string[] SharedBy(string row) => row.Split(' ').Single(p => p.StartsWith('@'))[1..].Split(',');

    /// <summary>Every kind a room of the theme may hold.</summary>
    public static ObjectKind[] For(string theme) => byTheme[theme];

    /// <summary>
    /// Null means that the set has no shape for the item, as with "pipe", "fork", "lantern" or
    /// "wateringcan", and callers must be ready for it. The shape's name often differs from the
    /// item's: "key" gives "old-key" and "sock" gives "socks". It has to be spelt as in the second
    /// part of the kinds' rows, because LooksLike compares the two as plain text; "old-key" is also
    /// what the Hotel's key2 and the Attic's oldkey draw.
    /// </summary>
    public static string? ItemShape(string item) => itemShapes.GetValueOrDefault(item);

    /// <summary>Things people keep together, so that a shelf holds runs of a set (the dishes, the tools, the papers) rather than a mix.</summary>
    static readonly string[][] sets =
    [
        ["teapot", "teacup", "mug", "bowl", "plate", "cutlery", "spoon", "milk", "knife", "glass", "tea", "cup2", "water", "cup", "bubbletea", "cupstraw"],
        ["bread", "cheese", "egg", "honey", "salt", "butter", "pie", "cake", "croissant", "pretzel", "takeout", "tin", "canned", "can", "sandwich", "bento", "cookie", "bagel",
            "chocolate", "juice", "burger", "fries", "hotdog", "pizza", "candy", "riceball", "doughnut", "taco", "popcorn"],
        ["garlic", "onion", "tomato", "pepper", "eggplant", "potato", "broccoli", "cucumber", "melon", "grapes", "pineapple", "leafygreen", "corn", "pea", "ginger", "peach",
            "avocado", "kiwi", "chestnut", "orange", "blueberries", "olive", "beans", "mango", "coconut", "peanuts"],
        ["saw", "axe", "clamp", "bolt", "gear", "pick", "hammerpick", "chain", "plug", "hook", "knot", "oilcan", "extinguisher"],
        ["papers", "newspaper", "notebook", "book", "books", "scroll", "map", "envelope", "bookmark", "folder", "notepad", "clipboard", "cardindex", "binder", "receipt", "chart",
            "calendar", "ticket", "passport", "label", "cardfile", "ledger", "notebook2", "inbox", "dividers", "quill", "tearoff", "openfolder", "idcard"],
        ["laptop", "computer", "printer", "fax", "phone", "mobile", "mouse", "keyboard", "trackball", "pager", "disk", "telephone", "headphone", "radio", "tv", "videocassette", "projector", "film"],
        ["accordion", "banjo", "trumpet", "saxophone", "flute", "violin", "gramophone", "guitar", "musickeys"],
        ["doll", "dolls", "horse", "yoyo", "puzzle", "teddy", "joystick", "gift"],
        ["shoe", "purse", "womanshat", "dress", "necktie2", "coat", "scarf", "slipper", "bathrobe", "hat2", "gloves", "cap", "boot2", "handbag", "backpack", "suitcase", "briefcase", "necktie", "kimono"],
        ["perfume", "lipstick", "nailpolish", "mirror", "toothbrush", "razor", "soap", "sponge", "ribbon"],
        ["bouquet", "rose", "vase", "tulip", "blossom", "wilted", "sunflower", "lotus", "shamrock", "cactus", "hyacinth", "cherryblossom", "herb", "seedling", "plant", "plant2"],
        ["scooter", "skateboard", "rollerskate", "bicycle", "sled", "skis", "iceskate"],
        ["globe", "crystalball", "pawn", "chess", "clock", "telescope", "microscope", "candle", "medal", "abacus", "scale", "hourglass", "magnifier", "trophy", "quill", "pen",
            "bust", "shield", "dagger", "alembic", "testtube"],
    ];

    /// <summary>
    /// Turns sets round, from a list of kinds per set to the number of the set for each kind. A
    /// kind may be listed in more than one set, and ToDictionary would throw on the repeated key,
    /// so the pairs are grouped by kind first and the earliest set wins. "quill" stands both among
    /// the papers (set 4, counting from 0) and with the globe and the pen (set 12), and gets 4:
    /// Together is true for quill and ledger, but false for quill and pen. Moving a set up or down
    /// can therefore change the answers. A kind in no set, such as "bucket", has no entry, and
    /// Together is false for it even with itself.
    /// </summary>
    static readonly Dictionary<string, int> setOf = sets.SelectMany((set, n) => set.Select(k => (k, n))).GroupBy(x => x.k).ToDictionary(g => g.Key, g => g.First().n);

    /// <summary>Whether two kinds are of one set of things kept together.</summary>
    public static bool Together(string a, string b) => setOf.TryGetValue(a, out var x) && setOf.TryGetValue(b, out var y) && x == y;

    /// <summary>What hangs from a beam on a cord: pans, bunches drying, lanterns, a garage's rope, chain and hook.</summary>
    static readonly HashSet<string> hung = ["pan", "garlic", "pepper", "sheaf", "herb", "lantern2", "neonsign", "chain", "knot", "hook"];

    /// <summary>
    /// Goes by the kind's own name and looks at neither its group nor its shapes. The Train's
    /// lantern2 hangs, while the Study's diya does not, though both draw diya-lamp and carry
    /// ~lantern. The theme plays no part either: pepper hangs in the Kitchen and in the Greenhouse.
    /// Renaming a row in themes without changing hung makes that kind stop hanging, with no error
    /// to show it.
    /// </summary>
    public static bool Hangs(ObjectKind kind) => hung.Contains(kind.Name);

    /// <summary>The names a player could mistake for the kind: its group and whatever is listed alike with it.</summary>
    public static HashSet<string> Lookalikes(string kindOrGroup)
    {
        // Starting with the word itself makes a kind that stands in no row of alike still match
        // itself: "anchor" gives just anchor, so the result is never empty. The set is made anew
        // on each call, so the merging below leaves the rows of alike as they are, and a caller
        // may add to or cut down what it gets without touching later answers.
        var names = new HashSet<string> { kindOrGroup };
        // A word can stand in several rows, and all of them are merged: "wineglass" is in the
        // teacup row and the bottle row, which gives wineglass, teacup, mug, cup, teapot, bottle
        // and candle. The rows are tested against the word asked for, not against the growing set,
        // so likeness goes one step only: candle is in the result, but the lantern and flashlight
        // that share another row with candle are not. Likeness works both ways, since two words
        // are alike when they share a row, but it does not carry over: hammer is like screwdriver
        // and screwdriver like pencil, yet hammer is not like pencil.
        foreach (var row in alike.Where(r => r.Contains(kindOrGroup))) names.UnionWith(row);
        // The result mixes kind names with group words, so a caller has to test both a kind's Name
        // and its Group against it. "book" gives book, paper and envelope, and no row has the name
        // "paper": it appears only as a ~ word, on rows such as scroll and map. A test by name
        // alone would miss all of those.
        return names;
    }

    /// <summary>What a player would call a furniture piece, as a kind.</summary>
    public static string KindOf(Piece piece) => piece switch { Piece.Clock => "clock", Piece.Plants or Piece.Hanging => "plant", Piece.Fireplace => "candle", _ => piece.ToString().ToLowerInvariant() };


    /// <summary>The theme's kind of that name, if any.</summary>
    public static ObjectKind? Find(string theme, string name) => For(theme).FirstOrDefault(k => k.Name == name);

    /// <summary>Whether an object of this kind would pass for (or be taken for) the item.</summary>
    public static bool LooksLike(ObjectKind kind, string item)
    {
        // The item is widened to its lookalikes, and the kind is then tested as it stands.
        // Widening one side is enough, as sharing a row of alike works in both directions;
        // widening both would let likeness run on over two rows, so that a pencil would rule out a
        // hammer by way of the screwdriver. The item is looked up by its own name, since hidden
        // items have no ~ word here.
        var like = Lookalikes(item);
        // One match out of three is enough. By name, the Study's clock passes for the item
        // "watch", which shares its row in alike. By group, its scroll, marked ~paper, passes for
        // "envelope". By shape, its quill draws "feather", the shape of the item "feather", though
        // neither its name nor a ~ word on its row says so. For a kind with several shapes, one in
        // common is enough, whichever gets drawn. Only the item's own shape is compared, not those
        // of its lookalikes, so a kind that resembles a lookalike in shape alone has to be tied in
        // by its name or ~ word.
        return like.Contains(kind.Name) || like.Contains(kind.Group) || kind.Shapes.Contains(ItemShape(item));
    }
}
