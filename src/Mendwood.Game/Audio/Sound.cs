namespace Mendwood.Game.Audio;

/// <summary>The named sound effects; the value indexes the audio manager's effect table.</summary>
public enum Sound
{
    BUTTON_PRESS = 0,
    PIECE_FIT = 1,
    PIECE_DOESNT_FIT = 2,
    SUBPUZZLE_COMPLETED = 3,
    SELECT_DIORAMA = 4,
    OPEN = 5,
    CLOSE = 6,
    SPLASH = 7,
    DIORAMA_COMPLETED = 8,
    UNLOCK_DIORAMA = 9,
}
