/*
 * Fixes the names by which the text table and the game agree on a text: 120 constants, each
 * holding its own name as its value, and the list All, which repeats them in the same order. A
 * diorama's name can also be asked for through Diorama, which builds the key from the id without
 * looking whether All holds it. Nothing but careful editing ties the constants to the list, so a
 * new key takes a line in both. The class holds no changing state, and no call has to come before
 * another.
 */
namespace Mendwood.Content.Texts;

/// <summary>
/// The keys of the text table. The baker writes a row for each and the game looks its texts up by them,
/// so a key that is renamed or goes is a build error on both sides, and the content check finds a row
/// that is missing from a table on disk. A diorama's name is <c>DIORAMA_</c> and its id in capitals.
/// </summary>
public static class TextKeys
{
    /// <summary>
    /// The compiler catches a mistyped constant name but not a mistyped value, which would build
    /// and simply name another row. As these are constants, their values are copied into the
    /// assemblies that use them, so a changed value reaches such an assembly only once it is
    /// rebuilt too.
    /// </summary>
    public const string GAME_TITLE = "GAME_TITLE";
    public const string GAME_SUBTITLE = "GAME_SUBTITLE";
    public const string LOADING = "LOADING";
    /// <summary>
    /// The constants stand in the order of All, which is the table's order, so a key added between
    /// two of them goes between the same two in the list.
    /// </summary>
    public const string MENU_TITLE = "MENU_TITLE";
    public const string MENU_LOCKED = "MENU_LOCKED";
    public const string MENU_LOCKED_HINT = "MENU_LOCKED_HINT";
    public const string MENU_NEW = "MENU_NEW";
    public const string MENU_COMPLETED = "MENU_COMPLETED";
    public const string MENU_SETTINGS = "MENU_SETTINGS";
    public const string MENU_RESET = "MENU_RESET";
    public const string MENU_RESET_QUESTION = "MENU_RESET_QUESTION";
    public const string MENU_RESET_YES = "MENU_RESET_YES";
    public const string MENU_RESET_NO = "MENU_RESET_NO";
    public const string MENU_REMOVE_QUESTION = "MENU_REMOVE_QUESTION";
    public const string MENU_REMOVE_YES = "MENU_REMOVE_YES";
    public const string MENU_REMOVE_NO = "MENU_REMOVE_NO";
    public const string MENU_REMOVED_HINT = "MENU_REMOVED_HINT";
    public const string IMPORT_PROGRESS = "IMPORT_PROGRESS";
    public const string IMPORT_DONE = "IMPORT_DONE";
    public const string IMPORT_REFUSED = "IMPORT_REFUSED";
    /// <summary>
    /// From here to IMPORT_WHY_FAILED run 35 keys with one prefix. They are plain strings with no
    /// enum behind them, so the compiler does not point out code that chooses among them and misses
    /// a new one.
    /// </summary>
    public const string IMPORT_WHY_NO_MODEL = "IMPORT_WHY_NO_MODEL";
    public const string IMPORT_WHY_TOO_MANY_MODELS = "IMPORT_WHY_TOO_MANY_MODELS";
    public const string IMPORT_WHY_TRIANGLES_TOGETHER = "IMPORT_WHY_TRIANGLES_TOGETHER";
    public const string IMPORT_WHY_FAILS_CHECK = "IMPORT_WHY_FAILS_CHECK";
    public const string IMPORT_WHY_NOT_GLTF = "IMPORT_WHY_NOT_GLTF";
    public const string IMPORT_WHY_MIXED = "IMPORT_WHY_MIXED";
    public const string IMPORT_WHY_TOO_MANY_PICTURES = "IMPORT_WHY_TOO_MANY_PICTURES";
    public const string IMPORT_WHY_PICTURE_DAMAGED = "IMPORT_WHY_PICTURE_DAMAGED";
    public const string IMPORT_WHY_PICTURE_KIND = "IMPORT_WHY_PICTURE_KIND";
    public const string IMPORT_WHY_PICTURE_SMALL = "IMPORT_WHY_PICTURE_SMALL";
    public const string IMPORT_WHY_PICTURE_LARGE = "IMPORT_WHY_PICTURE_LARGE";
    public const string IMPORT_WHY_PICTURE_FILE_SIZE = "IMPORT_WHY_PICTURE_FILE_SIZE";
    public const string IMPORT_WHY_NO_FILE = "IMPORT_WHY_NO_FILE";
    public const string IMPORT_WHY_UNREADABLE = "IMPORT_WHY_UNREADABLE";
    public const string IMPORT_WHY_FILE_SIZE = "IMPORT_WHY_FILE_SIZE";
    public const string IMPORT_WHY_NOT_PLAIN = "IMPORT_WHY_NOT_PLAIN";
    public const string IMPORT_WHY_OUTSIDE_FOLDER = "IMPORT_WHY_OUTSIDE_FOLDER";
    public const string IMPORT_WHY_SHORT_FILE = "IMPORT_WHY_SHORT_FILE";
    public const string IMPORT_WHY_TOO_DEEP = "IMPORT_WHY_TOO_DEEP";
    public const string IMPORT_WHY_GLTF_VERSION = "IMPORT_WHY_GLTF_VERSION";
    public const string IMPORT_WHY_EXTENSION = "IMPORT_WHY_EXTENSION";
    public const string IMPORT_WHY_ON_THE_WEB = "IMPORT_WHY_ON_THE_WEB";
    public const string IMPORT_WHY_BROKEN_DATA = "IMPORT_WHY_BROKEN_DATA";
    public const string IMPORT_WHY_BROKEN_JSON = "IMPORT_WHY_BROKEN_JSON";
    public const string IMPORT_WHY_BROKEN_LINK = "IMPORT_WHY_BROKEN_LINK";
    public const string IMPORT_WHY_BROKEN_RULES = "IMPORT_WHY_BROKEN_RULES";
    public const string IMPORT_WHY_DAMAGED = "IMPORT_WHY_DAMAGED";
    /// <summary>
    /// Also the beginning of IMPORT_WHY_TRIANGLES_TOGETHER, so keys have to be compared whole; a
    /// search by prefix would take one row for the other.
    /// </summary>
    public const string IMPORT_WHY_TRIANGLES = "IMPORT_WHY_TRIANGLES";
    public const string IMPORT_WHY_NO_TRIANGLES = "IMPORT_WHY_NO_TRIANGLES";
    public const string IMPORT_WHY_MARKED_TOO_MANY = "IMPORT_WHY_MARKED_TOO_MANY";
    public const string IMPORT_WHY_MARKED_TOO_FEW = "IMPORT_WHY_MARKED_TOO_FEW";
    public const string IMPORT_WHY_TOO_FEW_PARTS = "IMPORT_WHY_TOO_FEW_PARTS";
    public const string IMPORT_WHY_UNWRITABLE = "IMPORT_WHY_UNWRITABLE";
    public const string IMPORT_WHY_NOT_READ = "IMPORT_WHY_NOT_READ";
    public const string IMPORT_WHY_FAILED = "IMPORT_WHY_FAILED";
    public const string CONTINUE = "CONTINUE";
    public const string PLACE = "PLACE";
    public const string BACK = "BACK";
    /// <summary>
    /// Carries the prefix of the diorama names without being one. Diorama("hint") builds this very
    /// key, so a diorama with that id could have no name row of its own.
    /// </summary>
    public const string DIORAMA_HINT = "DIORAMA_HINT";
    public const string FIRST_TAP_HINT = "FIRST_TAP_HINT";
    public const string BOARD_HINT = "BOARD_HINT";
    public const string BOARD_PEEK = "BOARD_PEEK";
    public const string PIECE_DISPLAY_HINT = "PIECE_DISPLAY_HINT";
    public const string SUBPUZZLE_COMPLETED = "SUBPUZZLE_COMPLETED";
    /// <summary>
    /// This key and the next are likewise what Diorama gives for the ids "completed" and
    /// "unlocked", so code that wants the diorama names cannot pick them out of All by prefix
    /// alone.
    /// </summary>
    public const string DIORAMA_COMPLETED = "DIORAMA_COMPLETED";
    public const string DIORAMA_UNLOCKED = "DIORAMA_UNLOCKED";
    public const string SETTINGS_TITLE = "SETTINGS_TITLE";
    public const string SETTINGS_SOUND = "SETTINGS_SOUND";
    public const string SOUND_ON = "SOUND_ON";
    public const string SOUND_OFF = "SOUND_OFF";
    /// <summary>
    /// OFF comes before ON here, the reverse of SOUND_ON and SOUND_OFF above. All has the same
    /// turn, so reordering the pair means changing both places.
    /// </summary>
    public const string NOTICE_SOUND_OFF = "NOTICE_SOUND_OFF";
    public const string NOTICE_SOUND_ON = "NOTICE_SOUND_ON";
    public const string SETTINGS_LANGUAGE = "SETTINGS_LANGUAGE";
    public const string LANGUAGE_NAME = "LANGUAGE_NAME";
    public const string SETTINGS_RATE = "SETTINGS_RATE";
    public const string SETTINGS_MORE_GAMES = "SETTINGS_MORE_GAMES";
    public const string SETTINGS_QUIT = "SETTINGS_QUIT";
    public const string CLOSE = "CLOSE";
    public const string SETTINGS_COMFORT = "SETTINGS_COMFORT";
    public const string COMFORT_TITLE = "COMFORT_TITLE";
    public const string COMFORT_MUSIC = "COMFORT_MUSIC";
    public const string COMFORT_EFFECTS = "COMFORT_EFFECTS";
    public const string COMFORT_QUIET = "COMFORT_QUIET";
    public const string COMFORT_REDUCED_MOTION = "COMFORT_REDUCED_MOTION";
    public const string COMFORT_CLICK_TO_PICK_UP = "COMFORT_CLICK_TO_PICK_UP";
    public const string COMFORT_EASIER_DROPS = "COMFORT_EASIER_DROPS";
    public const string COMFORT_HOLD_UNDER_POINTER = "COMFORT_HOLD_UNDER_POINTER";
    public const string COMFORT_INTERFACE_SIZE = "COMFORT_INTERFACE_SIZE";
    public const string COMFORT_LEVEL = "COMFORT_LEVEL";
    /// <summary>
    /// A diorama file names its finer cuts "classic" and "challenge", and the relaxed cut is the
    /// sub-puzzle's own entry, with no level name. Nothing here builds these three keys from a
    /// level name as Diorama does from an id, so a further level needs a constant and a choice of
    /// key in the code that shows it.
    /// </summary>
    public const string LEVEL_RELAXED = "LEVEL_RELAXED";
    public const string LEVEL_CLASSIC = "LEVEL_CLASSIC";
    public const string LEVEL_CHALLENGE = "LEVEL_CHALLENGE";
    /// <summary>
    /// These are rows apart from SOUND_ON and SOUND_OFF, so rewording one pair in a language leaves
    /// the other as it is.
    /// </summary>
    public const string OPTION_ON = "OPTION_ON";
    public const string OPTION_OFF = "OPTION_OFF";
    public const string RATE_TITLE = "RATE_TITLE";
    public const string RATE_MESSAGE = "RATE_MESSAGE";
    public const string RATE_NOW = "RATE_NOW";
    public const string RATE_LATER = "RATE_LATER";
    public const string AD_LABEL = "AD_LABEL";
    public const string AD_NEW_DIORAMA = "AD_NEW_DIORAMA";
    public const string AD_TAGLINE = "AD_TAGLINE";
    public const string AD_PLAY_NOW = "AD_PLAY_NOW";
    public const string AD_REWARD = "AD_REWARD";
    public const string AD_CLOSE = "AD_CLOSE";
    public const string AD_BODY = "AD_BODY";
    public const string AD_BADGE = "AD_BADGE";
    public const string AD_TEST_BADGE = "AD_TEST_BADGE";
    public const string SAVE_FAILED_FOLDER = "SAVE_FAILED_FOLDER";
    public const string SAVE_FAILED_DISK_FULL = "SAVE_FAILED_DISK_FULL";
    public const string SAVE_FAILED_FILE_IS_FOLDER = "SAVE_FAILED_FILE_IS_FOLDER";
    public const string SAVE_FAILED_UNREADABLE = "SAVE_FAILED_UNREADABLE";
    /// <summary>
    /// The four keys above begin with this one, but it is a full key with its own row: nothing in
    /// this class falls back from a longer key to the shorter.
    /// </summary>
    public const string SAVE_FAILED = "SAVE_FAILED";
    /// <summary>
    /// First of eight keys that Diorama can also build: the id "lighthouse_island" becomes
    /// LIGHTHOUSE_ISLAND and is put after DIORAMA_. The capitals are made by invariant rules,
    /// because under a Turkish culture the i would become a dotted capital and the key would miss
    /// its row. Nothing but the case changes, so "lighthouse-island" keeps its hyphen and gives a
    /// key that All does not hold.
    /// </summary>
    public const string DIORAMA_LIGHTHOUSE_ISLAND = "DIORAMA_LIGHTHOUSE_ISLAND";
    /// <summary>
    /// Ids that differ only in case meet in one key: "forest_cabin" and "Forest_Cabin" both give
    /// this one.
    /// </summary>
    public const string DIORAMA_FOREST_CABIN = "DIORAMA_FOREST_CABIN";
    public const string DIORAMA_WINDMILL_FARM = "DIORAMA_WINDMILL_FARM";
    public const string DIORAMA_WINTER_VILLAGE = "DIORAMA_WINTER_VILLAGE";
    public const string DIORAMA_DESERT_OASIS = "DIORAMA_DESERT_OASIS";
    public const string DIORAMA_HARBOUR_TOWN = "DIORAMA_HARBOUR_TOWN";
    public const string DIORAMA_HILLTOP_CASTLE = "DIORAMA_HILLTOP_CASTLE";
    /// <summary>
    /// An id without a constant still gets a key from Diorama, as "my_house" gives
    /// DIORAMA_MY_HOUSE, but All does not list it. A diorama file can bring its own names by
    /// language in its title member; a name meant for the table needs a constant here and a line at
    /// the same place in All.
    /// </summary>
    public const string DIORAMA_VOLCANO_ISLAND = "DIORAMA_VOLCANO_ISLAND";

    /// <summary>The key of the name of the diorama <paramref name="dioramaId"/>.</summary>
    public static string Diorama(string dioramaId) => "DIORAMA_" + dioramaId.ToUpperInvariant();

    /// <summary>Every key, in the table's order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        GAME_TITLE,
        GAME_SUBTITLE,
        LOADING,
        MENU_TITLE,
        MENU_LOCKED,
        MENU_LOCKED_HINT,
        MENU_NEW,
        MENU_COMPLETED,
        MENU_SETTINGS,
        MENU_RESET,
        MENU_RESET_QUESTION,
        MENU_RESET_YES,
        MENU_RESET_NO,
        MENU_REMOVE_QUESTION,
        MENU_REMOVE_YES,
        MENU_REMOVE_NO,
        MENU_REMOVED_HINT,
        IMPORT_PROGRESS,
        IMPORT_DONE,
        IMPORT_REFUSED,
        IMPORT_WHY_NO_MODEL,
        IMPORT_WHY_TOO_MANY_MODELS,
        IMPORT_WHY_TRIANGLES_TOGETHER,
        IMPORT_WHY_FAILS_CHECK,
        IMPORT_WHY_NOT_GLTF,
        IMPORT_WHY_MIXED,
        IMPORT_WHY_TOO_MANY_PICTURES,
        IMPORT_WHY_PICTURE_DAMAGED,
        IMPORT_WHY_PICTURE_KIND,
        IMPORT_WHY_PICTURE_SMALL,
        IMPORT_WHY_PICTURE_LARGE,
        IMPORT_WHY_PICTURE_FILE_SIZE,
        IMPORT_WHY_NO_FILE,
        IMPORT_WHY_UNREADABLE,
        IMPORT_WHY_FILE_SIZE,
        IMPORT_WHY_NOT_PLAIN,
        IMPORT_WHY_OUTSIDE_FOLDER,
        IMPORT_WHY_SHORT_FILE,
        IMPORT_WHY_TOO_DEEP,
        IMPORT_WHY_GLTF_VERSION,
        IMPORT_WHY_EXTENSION,
        IMPORT_WHY_ON_THE_WEB,
        IMPORT_WHY_BROKEN_DATA,
        IMPORT_WHY_BROKEN_JSON,
        IMPORT_WHY_BROKEN_LINK,
        IMPORT_WHY_BROKEN_RULES,
        IMPORT_WHY_DAMAGED,
        IMPORT_WHY_TRIANGLES,
        IMPORT_WHY_NO_TRIANGLES,
        IMPORT_WHY_MARKED_TOO_MANY,
        IMPORT_WHY_MARKED_TOO_FEW,
        IMPORT_WHY_TOO_FEW_PARTS,
        IMPORT_WHY_UNWRITABLE,
        IMPORT_WHY_NOT_READ,
        IMPORT_WHY_FAILED,
        CONTINUE,
        PLACE,
        BACK,
        DIORAMA_HINT,
        FIRST_TAP_HINT,
        BOARD_HINT,
        BOARD_PEEK,
        PIECE_DISPLAY_HINT,
        SUBPUZZLE_COMPLETED,
        DIORAMA_COMPLETED,
        DIORAMA_UNLOCKED,
        SETTINGS_TITLE,
        SETTINGS_SOUND,
        SOUND_ON,
        SOUND_OFF,
        NOTICE_SOUND_OFF,
        NOTICE_SOUND_ON,
        SETTINGS_LANGUAGE,
        LANGUAGE_NAME,
        SETTINGS_RATE,
        SETTINGS_MORE_GAMES,
        SETTINGS_QUIT,
        CLOSE,
        SETTINGS_COMFORT,
        COMFORT_TITLE,
        COMFORT_MUSIC,
        COMFORT_EFFECTS,
        COMFORT_QUIET,
        COMFORT_REDUCED_MOTION,
        COMFORT_CLICK_TO_PICK_UP,
        COMFORT_EASIER_DROPS,
        COMFORT_HOLD_UNDER_POINTER,
        COMFORT_INTERFACE_SIZE,
        COMFORT_LEVEL,
        LEVEL_RELAXED,
        LEVEL_CLASSIC,
        LEVEL_CHALLENGE,
        OPTION_ON,
        OPTION_OFF,
        RATE_TITLE,
        RATE_MESSAGE,
        RATE_NOW,
        RATE_LATER,
        AD_LABEL,
        AD_NEW_DIORAMA,
        AD_TAGLINE,
        AD_PLAY_NOW,
        AD_REWARD,
        AD_CLOSE,
        AD_BODY,
        AD_BADGE,
        AD_TEST_BADGE,
        SAVE_FAILED_FOLDER,
        SAVE_FAILED_DISK_FULL,
        SAVE_FAILED_FILE_IS_FOLDER,
        SAVE_FAILED_UNREADABLE,
        SAVE_FAILED,
        DIORAMA_LIGHTHOUSE_ISLAND,
        DIORAMA_FOREST_CABIN,
        DIORAMA_WINDMILL_FARM,
        DIORAMA_WINTER_VILLAGE,
        DIORAMA_DESERT_OASIS,
        DIORAMA_HARBOUR_TOWN,
        DIORAMA_HILLTOP_CASTLE,
        DIORAMA_VOLCANO_ISLAND,
    ];
}
