/*
 * Holds the game's wording as one fixed list, each row giving a key, the English text and the
 * Spanish text. The rows are plain data with no lookup or check here, so a repeated key or a
 * missing translation would go unnoticed in this class. LocalizationCsvWriter lays out a table
 * with the same three columns, and its limits shape what a text may hold: it throws on an empty
 * text, a double quote, a backslash, a line break or spaces at either end. Commas are fine,
 * because it puts quotes around such a cell.
 */
using Mendwood.Content.Texts;

namespace Mendwood.ContentBaker;

/// <summary>
/// Every text the game shows, by key. Scene labels hold the key; the game looks the text up at run time.
/// Diorama names use "DIORAMA_" + the upper-cased diorama id so callers can derive the key.
/// </summary>
public static class LocalizationEntries
{
    /// <summary>
    /// Numbered placeholders are filled in later, so both languages of a row must use the same
    /// numbers, though their order may differ. The IMPORT_WHY texts start in lower case and have no
    /// full stop because they read as the tail of a sentence such as IMPORT_REFUSED: "Not imported:
    /// {0}" with "no model to import" gives "Not imported: no model to import". LANGUAGE_NAME is
    /// not a translation: each column names its own language. Some rows share wording under
    /// separate keys, such as CLOSE and AD_CLOSE, so a change to one leaves the other as it was.
    /// </summary>
    public static readonly IReadOnlyList<TextRow> All =
    [
        // Title, splash and loading screens
        new(TextKeys.GAME_TITLE, "Mendwood", "Mendwood"),
        new(TextKeys.GAME_SUBTITLE, "Restore the little worlds", "Restaura los pequeños mundos"),
        new(TextKeys.LOADING, "Loading…", "Cargando…"),

        // Selection menu
        new(TextKeys.MENU_TITLE, "Choose a diorama", "Elige un diorama"),
        new(TextKeys.MENU_LOCKED, "Locked", "Bloqueado"),
        new(TextKeys.MENU_LOCKED_HINT, "Complete the previous diorama to unlock this one", "Completa el diorama anterior para desbloquear este"),
        new(TextKeys.MENU_NEW, "New!", "¡Nuevo!"),
        new(TextKeys.MENU_COMPLETED, "Completed", "Completado"),
        new(TextKeys.MENU_SETTINGS, "Settings", "Ajustes"),
        new(TextKeys.MENU_RESET, "Play again", "Jugar de nuevo"),
        new(TextKeys.MENU_RESET_QUESTION, "Start this diorama again? Its restored parts will be undone.", "¿Empezar de nuevo este diorama? Sus partes restauradas se desharán."),
        new(TextKeys.MENU_RESET_YES, "Start again", "Empezar de nuevo"),
        new(TextKeys.MENU_RESET_NO, "Keep it", "Conservarlo"),
        new(TextKeys.MENU_REMOVE_QUESTION, "Remove this diorama of yours? Its pictures and progress are deleted.", "¿Quitar este diorama tuyo? Se borran sus imágenes y su progreso."),
        new(TextKeys.MENU_REMOVE_YES, "Remove", "Quitar"),
        new(TextKeys.MENU_REMOVE_NO, "Keep it", "Conservarlo"),
        new(TextKeys.MENU_REMOVED_HINT, "This diorama was removed", "Este diorama se ha quitado"),

        // Models dropped onto the window
        new(TextKeys.IMPORT_PROGRESS, "Making a diorama of {0}", "Creando un diorama de {0}"),
        new(TextKeys.IMPORT_DONE, "{0} is in the menu now", "{0} ya está en el menú"),
        new(TextKeys.IMPORT_REFUSED, "Not imported: {0}", "No se ha importado: {0}"),
        new(TextKeys.IMPORT_WHY_NO_MODEL, "no model to import", "no hay ningún modelo que importar"),
        new(TextKeys.IMPORT_WHY_TOO_MANY_MODELS, "{0} models at once; at most {1} (each becomes one part)", "{0} modelos a la vez; como mucho {1} (cada uno será una parte)"),
        new(TextKeys.IMPORT_WHY_TRIANGLES_TOGETHER, "{0} triangles together is over the {1} a diorama may have", "{0} triángulos en total superan los {1} que puede tener un diorama"),
        new(TextKeys.IMPORT_WHY_FAILS_CHECK, "the baked diorama fails the content check: {0}", "el diorama creado no pasa la comprobación del contenido: {0}"),
        new(TextKeys.IMPORT_WHY_NOT_GLTF, "{0}: not a picture (JPEG, PNG or WebP) nor a glTF model (.glb or .gltf)", "{0}: no es una imagen (JPEG, PNG o WebP) ni un modelo glTF (.glb o .gltf)"),
        new(TextKeys.IMPORT_WHY_MIXED, "pictures and models cannot be imported together; import each kind on its own", "no se pueden importar imágenes y modelos juntos; importa cada tipo por separado"),
        new(TextKeys.IMPORT_WHY_TOO_MANY_PICTURES, "{0} pictures at once; at most {1} (each becomes one part)", "{0} imágenes a la vez; como mucho {1} (cada una será una parte)"),
        new(TextKeys.IMPORT_WHY_PICTURE_DAMAGED, "{0}: the picture is damaged and cannot be read", "{0}: la imagen está dañada y no se puede leer"),
        new(TextKeys.IMPORT_WHY_PICTURE_KIND, "{0}: a kind of picture that cannot be read here ({1})", "{0}: un tipo de imagen que no se puede leer aquí ({1})"),
        new(TextKeys.IMPORT_WHY_PICTURE_SMALL, "{0}: {1} × {2} pixels is too small; a picture needs at least {3} on its short side", "{0}: con {1} × {2} píxeles es demasiado pequeña; una imagen necesita al menos {3} en su lado corto"),
        new(TextKeys.IMPORT_WHY_PICTURE_LARGE, "{0}: {1} megapixels is over the {2} a picture may have", "{0}: {1} megapíxeles superan los {2} que puede tener una imagen"),
        new(TextKeys.IMPORT_WHY_PICTURE_FILE_SIZE, "{0}: {1} is over the {2} a picture file may have", "{0}: {1} supera los {2} que puede tener un archivo de imagen"),
        new(TextKeys.IMPORT_WHY_NO_FILE, "{0}: cannot be read (no such file)", "{0}: no se puede leer (el archivo no existe)"),
        new(TextKeys.IMPORT_WHY_UNREADABLE, "{0}: cannot be read ({1})", "{0}: no se puede leer ({1})"),
        new(TextKeys.IMPORT_WHY_FILE_SIZE, "{0}: {1} is over the {2} a model may have", "{0}: {1} supera los {2} que puede tener un modelo"),
        new(TextKeys.IMPORT_WHY_NOT_PLAIN, "{0}: not a plain file with data (a pipe, a device or an empty file); it is not read", "{0}: no es un archivo normal con datos (una tubería, un dispositivo o un archivo vacío); no se lee"),
        new(TextKeys.IMPORT_WHY_OUTSIDE_FOLDER, "{0}: refers to {1}, outside the model's own folder; it is not read", "{0}: remite a {1}, fuera de la carpeta del propio modelo; no se lee"),
        new(TextKeys.IMPORT_WHY_SHORT_FILE, "{0}: holds {1} bytes where the model says {2}", "{0}: tiene {1} bytes y el modelo dice {2}"),
        new(TextKeys.IMPORT_WHY_TOO_DEEP, "{0}: its nodes nest {1} levels deep; at most {2} are taken", "{0}: sus nodos se anidan {1} niveles; se admiten como mucho {2}"),
        new(TextKeys.IMPORT_WHY_GLTF_VERSION, "{0}: glTF {1} is not supported, only 2.0", "{0}: glTF {1} no es compatible, solo 2.0"),
        new(TextKeys.IMPORT_WHY_EXTENSION, "{0}: needs glTF extensions the game does not read: {1}", "{0}: necesita extensiones de glTF que el juego no lee: {1}"),
        new(TextKeys.IMPORT_WHY_ON_THE_WEB, "{0}: its data is on the web ({1}); files on the web are not read", "{0}: sus datos están en la web ({1}); no se leen archivos de la web"),
        new(TextKeys.IMPORT_WHY_BROKEN_DATA, "{0}: holds data that cannot be read ({1})", "{0}: contiene datos que no se pueden leer ({1})"),
        new(TextKeys.IMPORT_WHY_BROKEN_JSON, "{0}: not a glTF 2.0 model that can be read (its JSON is broken)", "{0}: no es un modelo glTF 2.0 legible (su JSON está roto)"),
        new(TextKeys.IMPORT_WHY_BROKEN_LINK, "{0}: not a glTF 2.0 model that can be read (it refers to something it does not hold)", "{0}: no es un modelo glTF 2.0 legible (remite a algo que no contiene)"),
        new(TextKeys.IMPORT_WHY_BROKEN_RULES, "{0}: not a glTF 2.0 model that can be read (its contents break the glTF rules)", "{0}: no es un modelo glTF 2.0 legible (su contenido no cumple las reglas de glTF)"),
        new(TextKeys.IMPORT_WHY_DAMAGED, "{0}: not a glTF 2.0 model that can be read (it is damaged or of another kind)", "{0}: no es un modelo glTF 2.0 legible (está dañado o es de otro tipo)"),
        new(TextKeys.IMPORT_WHY_TRIANGLES, "{0}: {1} triangles is over the {2} a model may have", "{0}: {1} triángulos superan los {2} que puede tener un modelo"),
        new(TextKeys.IMPORT_WHY_NO_TRIANGLES, "{0}: has no triangles to draw", "{0}: no tiene triángulos que dibujar"),
        new(TextKeys.IMPORT_WHY_MARKED_TOO_MANY, "{0}: marks {1} parts; at most {2} are played", "{0}: marca {1} partes; se juegan como mucho {2}"),
        new(TextKeys.IMPORT_WHY_MARKED_TOO_FEW, "{0}: fewer than 2 marked parts can be told apart in the picture (mark at least 2 visible nodes with {1})", "{0}: en la imagen se distinguen menos de 2 partes marcadas (marca al menos 2 nodos visibles con {1})"),
        new(TextKeys.IMPORT_WHY_TOO_FEW_PARTS, "{0}: fewer than 2 parts can be told apart in the picture", "{0}: en la imagen se distinguen menos de 2 partes"),
        new(TextKeys.IMPORT_WHY_UNWRITABLE, "the data folder cannot be written ({0})", "no se puede escribir en la carpeta de datos ({0})"),
        new(TextKeys.IMPORT_WHY_NOT_READ, "the diorama cannot be read", "no se puede leer el diorama"),
        new(TextKeys.IMPORT_WHY_FAILED, "the import failed ({0})", "la importación ha fallado ({0})"),

        // Diorama view and board controls
        new(TextKeys.CONTINUE, "Continue", "Continuar"),
        new(TextKeys.PLACE, "Place", "Colocar"),
        new(TextKeys.BACK, "Back", "Volver"),
        new(TextKeys.DIORAMA_HINT, "Tap a shadow to restore that part", "Toca una sombra para restaurar esa parte"),
        new(TextKeys.FIRST_TAP_HINT, "Tap a grey shadow to restore that part", "Toca una sombra gris para restaurar esa parte"),
        new(TextKeys.BOARD_HINT, "Drag each piece into its place", "Arrastra cada pieza a su sitio"),
        new(TextKeys.BOARD_PEEK, "Peek", "Vistazo"),
        new(TextKeys.PIECE_DISPLAY_HINT, "Well done! Now place it in the diorama", "¡Muy bien! Ahora colócala en el diorama"),
        new(TextKeys.SUBPUZZLE_COMPLETED, "Well done!", "¡Muy bien!"),
        new(TextKeys.DIORAMA_COMPLETED, "Diorama restored!", "¡Diorama restaurado!"),
        new(TextKeys.DIORAMA_UNLOCKED, "New diorama unlocked!", "¡Nuevo diorama desbloqueado!"),

        // Settings screen
        new(TextKeys.SETTINGS_TITLE, "Settings", "Ajustes"),
        new(TextKeys.SETTINGS_SOUND, "Sound", "Sonido"),
        new(TextKeys.SOUND_ON, "Sound on", "Sonido activado"),
        new(TextKeys.SOUND_OFF, "Sound off", "Sonido desactivado"),
        new(TextKeys.NOTICE_SOUND_OFF, "Sound off · M turns it back on", "Sonido desactivado · M lo vuelve a activar"),
        new(TextKeys.NOTICE_SOUND_ON, "Sound on", "Sonido activado"),
        new(TextKeys.SETTINGS_LANGUAGE, "Language", "Idioma"),
        new(TextKeys.LANGUAGE_NAME, "English", "Español"),
        new(TextKeys.SETTINGS_RATE, "Rate the game", "Valora el juego"),
        new(TextKeys.SETTINGS_MORE_GAMES, "More games", "Más juegos"),
        new(TextKeys.SETTINGS_QUIT, "Quit game", "Salir del juego"),
        new(TextKeys.CLOSE, "Close", "Cerrar"),
        new(TextKeys.SETTINGS_COMFORT, "Play and comfort", "Juego y comodidad"),

        // Play and comfort options
        new(TextKeys.COMFORT_TITLE, "Play and comfort", "Juego y comodidad"),
        new(TextKeys.COMFORT_MUSIC, "Music", "Música"),
        new(TextKeys.COMFORT_EFFECTS, "Effects", "Efectos"),
        new(TextKeys.COMFORT_QUIET, "Quiet in the background", "Silencio en segundo plano"),
        new(TextKeys.COMFORT_REDUCED_MOTION, "Reduced motion", "Menos movimiento"),
        new(TextKeys.COMFORT_CLICK_TO_PICK_UP, "Click to pick up pieces", "Clic para coger piezas"),
        new(TextKeys.COMFORT_EASIER_DROPS, "Easier drops", "Encaje más fácil"),
        new(TextKeys.COMFORT_HOLD_UNDER_POINTER, "Hold pieces under the pointer", "Piezas bajo el puntero"),
        new(TextKeys.COMFORT_INTERFACE_SIZE, "Interface size", "Tamaño de la interfaz"),
        new(TextKeys.COMFORT_LEVEL, "Puzzle level", "Nivel de los puzles"),
        new(TextKeys.LEVEL_RELAXED, "Relaxed", "Tranquilo"),
        new(TextKeys.LEVEL_CLASSIC, "Classic", "Clásico"),
        new(TextKeys.LEVEL_CHALLENGE, "Challenge", "Desafío"),
        new(TextKeys.OPTION_ON, "On", "Sí"),
        new(TextKeys.OPTION_OFF, "Off", "No"),

        // Rating screen
        new(TextKeys.RATE_TITLE, "Enjoying Mendwood?", "¿Te gusta Mendwood?"),
        new(TextKeys.RATE_MESSAGE, "If you like restoring dioramas, please rate the game. It helps us a lot!", "Si te gusta restaurar dioramas, valora el juego. ¡Nos ayuda mucho!"),
        new(TextKeys.RATE_NOW, "Rate now", "Valorar ahora"),
        new(TextKeys.RATE_LATER, "Maybe later", "Quizá más tarde"),

        // House advertisements; {0} is a diorama name
        new(TextKeys.AD_LABEL, "Advertisement", "Publicidad"),
        new(TextKeys.AD_NEW_DIORAMA, "New diorama: {0}", "Nuevo diorama: {0}"),
        new(TextKeys.AD_TAGLINE, "Piece together cosy little worlds, one part at a time.", "Arma pequeños mundos acogedores, pieza a pieza."),
        new(TextKeys.AD_PLAY_NOW, "Play now", "Jugar ahora"),
        new(TextKeys.AD_REWARD, "Reward received!", "¡Recompensa recibida!"),
        new(TextKeys.AD_CLOSE, "Close", "Cerrar"),
        new(TextKeys.AD_BODY, "Restore it piece by piece in Mendwood", "Restáuralo pieza a pieza en Mendwood"),
        new(TextKeys.AD_BADGE, "Ad", "Anuncio"),
        new(TextKeys.AD_TEST_BADGE, "Test Ad", "Anuncio de prueba"),

        // Saving progress, shown while it fails
        new(TextKeys.SAVE_FAILED_FOLDER, "Your progress cannot be saved: the data folder is read-only.", "No se puede guardar tu progreso: la carpeta de datos es de solo lectura."),
        new(TextKeys.SAVE_FAILED_DISK_FULL, "Your progress cannot be saved: the disk is full.", "No se puede guardar tu progreso: el disco está lleno."),
        new(TextKeys.SAVE_FAILED_FILE_IS_FOLDER, "Your progress cannot be saved: a folder stands where settings.json belongs.", "No se puede guardar tu progreso: hay una carpeta en lugar de settings.json."),
        new(TextKeys.SAVE_FAILED_UNREADABLE, "Your saved progress cannot be read, so this game will not save over it.", "No se puede leer tu progreso guardado, así que esta partida no lo sobrescribirá."),
        new(TextKeys.SAVE_FAILED, "Your progress cannot be saved right now.", "Ahora mismo no se puede guardar tu progreso."),

        // Diorama names, in catalog order
        new(TextKeys.DIORAMA_LIGHTHOUSE_ISLAND, "Lighthouse Island", "Isla del Faro"),
        new(TextKeys.DIORAMA_FOREST_CABIN, "Forest Cabin", "Cabaña del Bosque"),
        new(TextKeys.DIORAMA_WINDMILL_FARM, "Windmill Farm", "Granja del Molino"),
        new(TextKeys.DIORAMA_WINTER_VILLAGE, "Winter Village", "Aldea Invernal"),
        new(TextKeys.DIORAMA_DESERT_OASIS, "Desert Oasis", "Oasis del Desierto"),
        new(TextKeys.DIORAMA_HARBOUR_TOWN, "Harbour Town", "Pueblo Portuario"),
        new(TextKeys.DIORAMA_HILLTOP_CASTLE, "Hilltop Castle", "Castillo de la Colina"),
        new(TextKeys.DIORAMA_VOLCANO_ISLAND, "Volcano Island", "Isla del Volcán"),
    ];
}
