/*
 * Holds the application identifier as a constant that needs no instance.
 */
namespace Mendwood.Game;

public static class GameInfo
{
    public const string Identifier = "com.mendwood.game";
}
