using System.Numerics;
using Mendwood.Baking.Imaging;
using static Mendwood.ContentBaker.UiArt.Shapes2D;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>
/// 128 × 128 white icons on transparency, drawn with thick round-capped strokes inside a 96 px
/// square so they sit well on the round button at about 60 % of its size.
/// </summary>
internal static class Icons
{
    public const int Size = 128;
    private const float Stroke = 9;   // half the stroke width
    private static readonly Vector2 Centre = new(64, 64);

    private static Vector2 P(float x, float y) => new(x, y);

    public static RgbaImage Back() => Draw(Union(
        Capsule(P(94, 64), P(36, 64), Stroke),
        Polyline(Stroke, P(62, 38), P(36, 64), P(62, 90))));

    /// <summary>The continue / play arrow: a triangle with soft corners.</summary>
    public static RgbaImage Play() => Draw(Grow(Polygon(P(46, 36), P(46, 92), P(94, 64)), 8));

    public static RgbaImage Check() => Draw(Polyline(Stroke + 1, P(30, 66), P(53, 89), P(98, 40)));

    public static RgbaImage Close() => Draw(Union(
        Capsule(P(38, 38), P(90, 90), Stroke + 1),
        Capsule(P(38, 90), P(90, 38), Stroke + 1)));

    /// <summary>A closed padlock: rounded body with a keyhole cut through, shackle above.</summary>
    public static RgbaImage Lock()
    {
        var body = RoundedRect(28, 56, 100, 108, 14);
        var keyhole = Union(Circle(P(64, 76), 8), Capsule(P(64, 78), P(64, 92), 4));
        const float shackleRadius = 22, shackleHalf = 7;
        var shackle = Union(
            Arc(P(64, 44), shackleRadius, 0, 180, shackleHalf),
            Capsule(P(64 - shackleRadius, 44), P(64 - shackleRadius, 60), shackleHalf),
            Capsule(P(64 + shackleRadius, 44), P(64 + shackleRadius, 60), shackleHalf));
        return Draw(Union(Subtract(body, keyhole), shackle));
    }

    public static RgbaImage Star() => Draw(Grow(Shapes2D.Star(P(64, 68), 5, 44, 19), 6));

    /// <summary>A cog of eight rounded teeth, filleted into the wheel, with an axle hole.</summary>
    public static RgbaImage Gear()
    {
        var tooth = RoundedRect(64 + 26, 64 - 10, 64 + 48, 64 + 10, 5);
        var wheel = SmoothUnion(Circle(Centre, 34), AroundCentre(tooth, Centre, 8), 4);
        return Draw(Subtract(wheel, Circle(Centre, 14)));
    }

    public static RgbaImage SpeakerOn() => Draw(Union(Speaker(P(-6, 0)),
        Arc(P(58, 64), 20, -45, 90, 6),
        Arc(P(58, 64), 36, -48, 96, 6)));

    public static RgbaImage SpeakerOff() => Draw(Union(Speaker(P(-10, 0)),
        Capsule(P(78, 50), P(104, 78), 6.5f),
        Capsule(P(78, 78), P(104, 50), 6.5f)));

    /// <summary>Replay: an open circle running counter-clockwise into an arrow head.</summary>
    public static RgbaImage Refresh()
    {
        const float radius = 33, start = 110, sweep = 255;
        float end = (start + sweep) * MathF.PI / 180;
        var tip = Centre + radius * ScreenDirection(end);
        var along = ScreenDirection(end + MathF.PI / 2);   // the way the arc travels at its end
        var outward = ScreenDirection(end);
        var head = Grow(Polygon(tip + along * 16, tip - along * 6 + outward * 17, tip - along * 6 - outward * 17), 3);
        return Draw(Union(Arc(Centre, radius, start, sweep, Stroke), head));
    }

    /// <summary>The speaker's box and cone, moved by <paramref name="by"/> from its place centred in the icon.</summary>
    private static Sdf Speaker(Vector2 by) => Offset(Grow(Polygon(
        P(32, 52), P(46, 52), P(66, 34), P(66, 94), P(46, 76), P(32, 76)), 5), by);

    private static RgbaImage Draw(Sdf shape)
    {
        var canvas = new ShapeCanvas(Size, Size);
        canvas.Fill(shape, Palette.White);
        return canvas.Image;
    }
}
