namespace Mendwood.Engine.Rendering;

/// <summary>
/// The fixed table of render layers. A node's <c>Layer</c> is one of these numbers; cameras and
/// ray casts select nodes with bit masks of layers (bit n = layer n).
/// </summary>
public static class RenderLayers
{
    /// <summary>How many layers there are.</summary>
    public const int Count = 32;

    /// <summary>The layer nodes start on.</summary>
    public const int Default = 0;
    /// <summary>The layer of UI nodes.</summary>
    public const int UI = 1;
    /// <summary>Close-up of one diorama part, drawn by the piece camera only.</summary>
    public const int PieceCloseUp = 2;
    /// <summary>Backdrop behind the piece close-up.</summary>
    public const int PieceBackground = 3;
    /// <summary>Effects that no scene camera should pick up by default (drawn by dedicated cameras).</summary>
    public const int Effects = 4;
    /// <summary>Shapes on this layer are skipped by ray casts with <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycast = 5;
    /// <summary>Backdrop picture behind the 3D scene, drawn first by its own camera.</summary>
    public const int SceneBackdrop = 6;

    /// <summary>The mask of no layer.</summary>
    public const int Nothing = 0;
    /// <summary>The mask of every layer.</summary>
    public const int Everything = ~0;
    /// <summary>The mask ray casts use unless told otherwise: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = Everything & ~(1 << IgnoreRaycast);

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer number of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or the empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of one layer; 0 for a number outside the table.</summary>
    public static int MaskOf(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    /// <summary>Whether <paramref name="mask"/> selects <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[UI] = "UI";
        names[PieceCloseUp] = "PieceCloseUp";
        names[PieceBackground] = "PieceBackground";
        names[Effects] = "Effects";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[SceneBackdrop] = "SceneBackdrop";
        return names;
    }
}
