/*
 * Holds the named colours that props and other builders pass to the shape calls, each parsed once
 * from a red, green, blue hex string when the class is initialised. GlbExporter makes one material
 * per distinct colour value in a model, so reusing these entries keeps the material count low,
 * while each Darker or Lighter variant that yields a new value adds another. Changing an entry
 * recolours everything that uses it at the next bake.
 */
using System.Numerics;
using Mendwood.Baking.Geometry;

namespace Mendwood.ContentBaker.Props;

/// <summary>The shared soft palette all dioramas pick from.</summary>
public static class Pal
{
    /// <summary>
    /// The pairs of digits are red, green and blue: 7c, c6, d6 is 124, 198, 214 out of 255.
    /// </summary>
    public static readonly Vector3 Water = Colour.Hex("#7cc6d6");
    public static readonly Vector3 WaterDeep = Colour.Hex("#5aaec4");
    public static readonly Vector3 Foam = Colour.Hex("#e8f6f4");
    public static readonly Vector3 Sand = Colour.Hex("#f1dba6");
    public static readonly Vector3 SandDark = Colour.Hex("#dcc08a");
    public static readonly Vector3 Grass = Colour.Hex("#9fd17f");
    public static readonly Vector3 GrassDark = Colour.Hex("#7dbb6a");
    public static readonly Vector3 Earth = Colour.Hex("#b48a6a");
    public static readonly Vector3 EarthDark = Colour.Hex("#94705a");
    public static readonly Vector3 Rock = Colour.Hex("#a9adb8");
    public static readonly Vector3 RockDark = Colour.Hex("#8a8f9c");
    public static readonly Vector3 Snow = Colour.Hex("#f4f7fb");
    public static readonly Vector3 Ice = Colour.Hex("#bfe3f0");
    public static readonly Vector3 Wood = Colour.Hex("#c08a5e");
    public static readonly Vector3 WoodDark = Colour.Hex("#946646");
    public static readonly Vector3 WoodLight = Colour.Hex("#dcae7e");
    public static readonly Vector3 Leaf = Colour.Hex("#7fc47a");
    public static readonly Vector3 LeafDark = Colour.Hex("#5fa86a");
    public static readonly Vector3 Pine = Colour.Hex("#5fae7d");
    public static readonly Vector3 PineDark = Colour.Hex("#4a9470");
    public static readonly Vector3 Trunk = Colour.Hex("#a07252");
    /// <summary>
    /// Slightly warm rather than pure white, at 247, 243, 234; it colours the sheep's body.
    /// </summary>
    public static readonly Vector3 White = Colour.Hex("#f7f3ea");
    public static readonly Vector3 Cream = Colour.Hex("#f5e6c8");
    public static readonly Vector3 Red = Colour.Hex("#e8736c");
    public static readonly Vector3 RedDark = Colour.Hex("#c95a5a");
    public static readonly Vector3 Coral = Colour.Hex("#f49a7c");
    /// <summary>
    /// Campfire uses this for its taller flame and Yellow for the shorter one.
    /// </summary>
    public static readonly Vector3 Orange = Colour.Hex("#f3a95f");
    public static readonly Vector3 Yellow = Colour.Hex("#f7d774");
    public static readonly Vector3 Glass = Colour.Hex("#fff2b0");
    public static readonly Vector3 Blue = Colour.Hex("#7aa7d9");
    public static readonly Vector3 BlueDark = Colour.Hex("#5b86b8");
    public static readonly Vector3 Teal = Colour.Hex("#6cc0b2");
    public static readonly Vector3 Lilac = Colour.Hex("#b9a3dc");
    public static readonly Vector3 Pink = Colour.Hex("#f2a7c0");
    /// <summary>
    /// Also the colour of the barrel's hoops, so a change here reaches beyond roofs and walls.
    /// </summary>
    public static readonly Vector3 Slate = Colour.Hex("#6f7891");
    public static readonly Vector3 SlateDark = Colour.Hex("#58607a");
    public static readonly Vector3 Stone = Colour.Hex("#c9c3b8");
    public static readonly Vector3 StoneDark = Colour.Hex("#aaa397");
    public static readonly Vector3 Window = Colour.Hex("#6d88a8");
    public static readonly Vector3 Door = Colour.Hex("#8a5a44");
    /// <summary>
    /// Shared by unrelated details: the well's rope, the sheep's head and legs, and the wheel's
    /// hub.
    /// </summary>
    public static readonly Vector3 Dark = Colour.Hex("#4a4a58");
    public static readonly Vector3 Lava = Colour.Hex("#ff8a4c");
    public static readonly Vector3 LavaGlow = Colour.Hex("#ffc861");
    public static readonly Vector3 Basalt = Colour.Hex("#6e6570");
    public static readonly Vector3 Hay = Colour.Hex("#f0cf6e");
}
